using System.Globalization;
using Furlong.Engine.Raylib;

namespace Furlong.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoftwareGlTests(WindowFixture window)
{
    [Fact]
    public void Software_gl_draws_the_window_with_no_more_rasteriser_threads_than_the_cap()
    {
        if (!OperatingSystem.IsLinux()) return;
        window.ShowControls();
        window.Capture("threads");
        // Mesa names its rasteriser threads; a GPU's driver starts none.
        var threads = Directory.GetDirectories("/proc/self/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
        // A value set before the window opened is the user's, and kept.
        var cap = Environment.GetEnvironmentVariable(SoftwareGl.ThreadsVariable) is { } set
            ? int.Parse(set, CultureInfo.InvariantCulture)
            : Math.Min(8, Environment.ProcessorCount);
        Assert.InRange(threads, 0, cap);
    }
}
