using System.Diagnostics;
using Furlong.App;
using Furlong.App.Overlays;
using Furlong.App.Race;
using Furlong.App.Testing;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Raylib;
using Raylib_cs;

namespace Furlong.Bench;

/// <summary>The windows the rest and start harnesses measure, each in a child process of its own.</summary>
internal static class ChildWindows
{
    public const string Command = "child-window";
    public const string WaitingFloor = "waiting";
    public const string CappedFloor = "capped";
    public const string CourseList = "course-list";
    public const string Scrolling = "scrolling";
    public const string FirstFrame = "first-frame";

    /// <summary>The line a child prints once its window shows what is measured.</summary>
    public const string Ready = "ready";

    /// <summary>Starts this program as a child showing one window on <paramref name="display"/>; its standard
    /// output is read by the caller.</summary>
    public static Process Start(string role, string display, params string[] arguments) => Start(role, display, null, arguments);

    /// <summary>As <see cref="Start(string, string, string[])"/>, the child's software GL drawing with
    /// <paramref name="rasteriserThreads"/> threads when given.</summary>
    public static Process Start(string role, string display, int? rasteriserThreads, params string[] arguments)
    {
        // The app's windows run under the exe's own runtime settings (its collector's), not the bench's, so what they
        // measure is what the exe does.
        var start = role is CourseList or Scrolling ? ExeSettings.Bench(Command, role) : ThisProgram(Command, role);
        start.RedirectStandardOutput = true;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        if (rasteriserThreads is { } threads) start.Environment[SoftwareGl.ThreadsVariable] = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Process.Start(start) ?? throw new InvalidOperationException($"the {role} window did not start");
    }

    /// <summary>A start of this program as it was started, with <paramref name="arguments"/>.</summary>
    private static ProcessStartInfo ThisProgram(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no process path")) { UseShellExecute = false };
        // Started through dotnet: the child needs the assembly named too.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ChildWindows).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>Runs the window <paramref name="arguments"/> name first, with the rest of them.</summary>
    public static int Run(IReadOnlyList<string> arguments)
    {
        var role = arguments[0];
        switch (role)
        {
            case WaitingFloor:
                return Minimal(waitForEvents: true, once: false);
            case CappedFloor:
                return Minimal(waitForEvents: false, once: false);
            case FirstFrame:
                return Minimal(waitForEvents: false, once: true);
            case CourseList:
            case Scrolling:
                return App(role == Scrolling);
            default:
                Console.Error.WriteLine($"no window \"{role}\"");
                return 2;
        }
    }

    /// <summary>The least a raylib program that draws a cleared window can do.</summary>
    private static int Minimal(bool waitForEvents, bool once)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "floor");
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
            if (once) break;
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
        var (data, config) = Folders(root);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data, ConfigDirectory = config, Log = log });
        using var scene = new RunnersFrameScene(runtime);
        var frame = 0;
        using var host = new DesktopHost(runtime, new DesktopHostOptions { PauseWhenInactive = false });
        host.Open();
        var driver = new FrameDriver(runtime, host) { RealTime = true, Collector = RestCollector.OfProcess(NativeHeap.Trim) };
        if (scrolling)
        {
            scene.Show(driver);
        }
        else
        {
            runtime.Preferences.SetInt("license_version", license.LICENSE_VERSION);
            FurlongApp.Start(runtime);
            driver.RunUntilReal(() => CourseListShown(runtime), double.MaxValue);
        }
        Console.WriteLine(Ready);
        void Scroll()
        {
            scene.Step(frame++);
            runtime.RequestFrame();
        }
        driver.RunRealTime(() => false, scrolling ? Scroll : null);
        return 0;
    }

    /// <summary>
    /// A user's folders under <paramref name="root"/> as a start after the first finds them: the terms accepted, so
    /// the start goes to the course list. Made before the child starts, as they are not part of a start.
    /// </summary>
    public static (string Data, string Config) PrepareReturningUser(string root)
    {
        var (data, config) = Folders(root);
        TestApp.AcceptTerms(new Runtime(new RuntimeOptions { DataDirectory = data, ConfigDirectory = config, Log = new Log() }));
        return (data, config);
    }

    private static (string Data, string Config) Folders(string root) => (Path.Combine(root, "data"), Path.Combine(root, "config"));

    private static bool CourseListShown(Runtime runtime) => TestApp.Screen(runtime) is { } screen && TestApp.Rows(screen, list.LISTTYPE.CORSE_LIST) > 0;
}
