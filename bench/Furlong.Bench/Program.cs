using BenchmarkDotNet.Running;

namespace Furlong.Bench;

/// <summary>
/// Runs every benchmark in this assembly (pass BenchmarkDotNet filters, e.g. --filter *Document*), or with
/// "frametime" first, the real window's frame-time harness, or with "serve" first, the demo service against nginx.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "serve") return ServeHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
