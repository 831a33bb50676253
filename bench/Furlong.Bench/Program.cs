using BenchmarkDotNet.Running;

namespace Furlong.Bench;

/// <summary>
/// Runs every benchmark in this assembly (pass BenchmarkDotNet filters, e.g. --filter *Document*), or with
/// "frametime" first, the real window's frame-time harness, with "rest" the processor time of the window at
/// rest and scrolling against raylib floors, with "start" the time to the course list against a raylib
/// window's first frame (the exe as built and as published), with "memory" the resident memory of the course list
/// and a scrolled runner table against a raylib window's, with "serve" first, the demo service against nginx, with "soak" first, the many-hours
/// soak harness, with "pages" the page engine's build time and memory against AngleSharp's parse, or with "hostile" first, the real window's longest frames against hostile services.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "rest") return RestCpuHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "start") return StartHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryHarness.Run(args[1..]);
        if (args.Length > 1 && args[0] == ChildWindows.Command) return ChildWindows.Run(args[1..]);
        if (args.Length > 0 && args[0] == "serve") return ServeHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return SoakHarness.Start(args[1..]);
        if (args.Length > 0 && args[0] == SoakHarness.InAppSettings) return SoakHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "pages") return PageHarness.Run(args[1..]);
        if (args.Length > 1 && args[0] == PageHarness.MemoryChild) return PageHarness.RunMemoryChild(args[1..]);
        if (args.Length > 0 && args[0] == "hostile") return HostileFrameHarness.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
