using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Furlong.Bench;

/// <summary>
/// The bench started again under the exe's own runtime settings (its collector's, from the runtimeconfig the build
/// copies beside the bench), so a child that runs the app measures what the exe does, not the bench's defaults.
/// </summary>
internal static class ExeSettings
{
    /// <summary>A start of this bench with <paramref name="arguments"/>, through the muxer of the runtime it runs on.</summary>
    public static ProcessStartInfo Bench(params string[] arguments)
    {
        var here = AppContext.BaseDirectory;
        var bench = typeof(ExeSettings).Assembly.Location;
        // The muxer sits three folders above the shared framework's directory.
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet"));
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false };
        foreach (var a in (string[])["exec", "--runtimeconfig", Path.Combine(here, "furlong.runtimeconfig.json"),
            "--depsfile", Path.ChangeExtension(bench, ".deps.json"), bench, .. arguments])
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }
}
