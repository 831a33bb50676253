using System.Diagnostics;
using System.Globalization;
using Furlong.Engine.Raylib.Testing;

namespace Furlong.Bench;

/// <summary>
/// Times a start from the process's launch to its first drawn screen, in one run on one X server, turn about:
/// a minimal raylib window's first frame (the floor) and the app's course list on its embedded demo service.
/// Usage: start [--runs N]
/// </summary>
internal static class StartHarness
{
    public static int Run(IReadOnlyList<string> args)
    {
        var runs = args.Count >= 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        using var display = XvfbServer.StartIfNeeded();
        var floor = new List<double>();
        var app = new List<double>();
        // One of each, unmeasured, so both find the files they load in the page cache.
        Time(ChildWindows.FirstFrame, display.Display);
        Time(ChildWindows.AppStart, display.Display);
        for (var i = 0; i < runs; i++)
        {
            floor.Add(Time(ChildWindows.FirstFrame, display.Display));
            app.Add(Time(ChildWindows.AppStart, display.Display));
        }
        var f = Median(floor);
        var a = Median(app);
        var ratio = a / f;
        Console.WriteLine($"display {display.Display}, median of {runs} starts each, from launch to the first drawn screen");
        Console.WriteLine($"floor: raylib window, first frame     {f,7:F0} ms");
        Console.WriteLine($"app: course list on the demo service  {a,7:F0} ms   {ratio:F2}x, target at most 2x: {(ratio <= 2 ? "met" : "MISSED")}");
        return ratio <= 2 ? 0 : 1;
    }

    private static double Time(string role, string display)
    {
        var watch = Stopwatch.StartNew();
        using var child = ChildWindows.Start(role, display);
        var line = child.StandardOutput.ReadLine();
        var elapsed = watch.Elapsed.TotalMilliseconds;
        if (!child.WaitForExit(TimeSpan.FromSeconds(30))) child.Kill(entireProcessTree: true);
        if (line != ChildWindows.Ready) throw new InvalidOperationException($"the {role} window did not show its screen");
        return elapsed;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
