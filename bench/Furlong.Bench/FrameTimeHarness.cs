using System.Diagnostics;
using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Raylib;
using Furlong.Engine.Raylib.Testing;

namespace Furlong.Bench;

/// <summary>
/// Times whole frames of the real window (under Xvfb when there is no display), vsync off: first an empty
/// window's frames as the floor, then the scene's, in one run. Usage:
/// frametime [scene] [--frames N] [--screenshot file.png]
/// </summary>
internal static class FrameTimeHarness
{
    private const int Warmup = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        var scene = ControlsScene.Name;
        var frames = 600;
        string? screenshot = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count:
                    frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    screenshot = args[++i];
                    break;
                default:
                    scene = args[i];
                    break;
            }
        }

        using var display = XvfbServer.StartIfNeeded();
        var root = Path.Combine(Path.GetTempPath(), "furlong-frametime-" + Guid.NewGuid().ToString("N"));
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(new StderrSink());
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(root, "data"),
            ConfigDirectory = Path.Combine(root, "config"),
            Log = log,
        });
        ControlsScene.Register(runtime);
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"no scene \"{scene}\"; known: {ControlsScene.Name}");
            return 2;
        }

        using var host = new DesktopHost(runtime, new DesktopHostOptions { VSync = false, PauseWhenInactive = false });
        host.Open();
        try
        {
            var floor = Time(frames, host.DrawEmptyFrame);
            runtime.Scenes.LoadScene(scene);
            var sceneTimes = Time(frames, () => host.RunFrame());
            if (screenshot != null)
            {
                host.CaptureScreenshot(screenshot);
                host.RunFrame();
                Console.WriteLine($"screenshot: {Path.GetFullPath(screenshot)}");
            }
            Report(display.Display, scene, frames, floor, sceneTimes, host);
        }
        finally
        {
            host.Close();
            TryDelete(root);
        }
        return 0;
    }

    private static FrameTimeStats Time(int frames, Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return FrameTimeStats.Of(times);
    }

    private static void Report(string display, string scene, int frames, FrameTimeStats floor, FrameTimeStats sceneTimes, DesktopHost host)
    {
        var quads = host.Renderer!.Quads;
        Console.WriteLine($"display {display}, {frames} frames each, vsync off");
        Console.WriteLine($"empty window   median {floor.Median,7:F3} ms   p99 {floor.P99,7:F3} ms");
        Console.WriteLine($"{scene,-14} median {sceneTimes.Median,7:F3} ms   p99 {sceneTimes.P99,7:F3} ms");
        Console.WriteLine($"ratio (median) {sceneTimes.Median / floor.Median:F2}x the floor");
        Console.WriteLine($"last frame: {quads.Quads.Count} quads in {quads.BatchCount()} draw call(s), {host.Renderer.Glyphs.Count} glyphs cached, {host.Renderer.Atlas.PageCount} atlas page(s)");
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }
}
