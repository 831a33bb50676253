/*
 * Runs one window in the calling process, picked by role name, and prints the ready line on
 * standard output once there is something to measure. The floor roles call raylib directly; the
 * app roles go through a DesktopHost and a RunnersFrameScene, which brings the demo service with
 * it. Run hands the role to Minimal or App, and both then stay in their window loop until the
 * window closes or the process is killed.
 */
using Furlong.App;
using Furlong.App.Overlays;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Raylib;
using Raylib_cs;

namespace Furlong.Bench;

/// <summary>The windows the rest harness measures, each run in a child process until it is killed.</summary>
internal static class RestWindows
{
    public const string WaitingFloor = "waiting";
    public const string CappedFloor = "capped";
    public const string CourseList = "course-list";
    public const string Scrolling = "scrolling";

    /// <summary>The line a child prints once its window shows what is measured.</summary>
    public const string Ready = "ready";

    public static int Run(string role)
    {
        switch (role)
        {
            case WaitingFloor:
                return Minimal(waitForEvents: true);
            case CappedFloor:
                return Minimal(waitForEvents: false);
            case CourseList:
            case Scrolling:
                return App(role == Scrolling);
            default:
                Console.Error.WriteLine($"no window \"{role}\"");
                return 2;
        }
    }

    /// <summary>The least a raylib program that draws a cleared window can do.</summary>
    private static int Minimal(bool waitForEvents)
    {
        // raylib logs to standard output, so its start-up info lines would come before the ready
        // line, which the harness expects to read first.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "floor");
        // With event waiting, EndDrawing blocks until input arrives; with a target rate it waits
        // out the rest of each 1/60 s.
        if (waitForEvents) Raylib.EnableEventWaiting();
        else Raylib.SetTargetFPS(60);
        var first = true;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.EndDrawing();
            if (first) Console.WriteLine(Ready);
            first = false;
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The app on an embedded demo service through the window's own loop, at the course list or
    /// scrolling a runner table.</summary>
    private static int App(bool scrolling)
    {
        var root = Path.Combine(Path.GetTempPath(), "furlong-rest-" + Guid.NewGuid().ToString("N"));
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(new StderrSink());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(root, "data"), ConfigDirectory = Path.Combine(root, "config"), Log = log });
        // Both roles need this: the constructor starts the demo service and registers the app,
        // which has to happen before the app is started.
        using var scene = new RunnersFrameScene(runtime);
        var frame = 0;
        var ready = false;
        using var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            PauseWhenInactive = false,
            BeforeFrame = (rt, _) =>
            {
                // Frames also run while the screen is being set up, when Step would find no scroll
                // view yet. At the course list the hook requests nothing, so it does not keep the
                // window busy.
                if (!ready) return;
                if (scrolling)
                {
                    scene.Step(frame++);
                    rt.RequestFrame();
                }
            },
        });
        host.Open();
        if (scrolling)
        {
            scene.Show(host);
        }
        else
        {
            // Show does this for the scrolling role. The terms must be stored as accepted before
            // the start for the course list to come up unprompted.
            runtime.Preferences.SetInt("license_version", license.LICENSE_VERSION);
            FurlongApp.Start(runtime);
            while (runtime.Find(ListScene.ControllerObject)?.GetComponent<list>() is not { } screen
                || screen.content_s[(int)list.LISTTYPE.CORSE_LIST].Owner.Children.Count == 0)
            {
                host.RunFrame();
            }
        }
        ready = true;
        Console.WriteLine(Ready);
        host.Run();
        return 0;
    }
}
