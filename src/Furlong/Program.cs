using Furlong.App;
using Furlong.App.Bridges;
using Furlong.App.Config;
using Furlong.DemoService;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Platform;
using Furlong.Engine.Raylib.Desktop;
using Furlong.Engine.Raylib;
using Furlong.Engine.Storage;

namespace Furlong;

public static class Program
{
    // Stands in for the embedded service's address while the settings are only being checked.
    private static readonly Uri PendingLocalService = new("http://127.0.0.1/");

    // The race screen marks it in the frame that builds the course list, which that frame then draws.
    private const string CourseListBuilt = "course list built";

    public static int Main(string[] args)
    {
        CommandLine options;
        DesktopHostOptions hostOptions;
        Settled settled;
        Engine? made = null;
        var dataDir = "";
        var configDir = "";
        try
        {
            options = CommandLine.Parse(args);
            StartTrace.Enabled = options.StartTrace;
            StartTrace.Mark("main");
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.HelpText(AppPaths.DataHome(), AppPaths.ConfigHome()));
                return 0;
            }
            dataDir = options.DataDir ?? AppPaths.DataHome();
            configDir = options.ConfigDir ?? AppPaths.ConfigHome();
            hostOptions = HostOptions(options);
            // Opening the window takes as long as the rest of the start before the first frame: from here on the
            // settings are checked and the embedded service started on a worker, which makes the engine once the
            // folders have passed their checks.
            var foldersPassed = new TaskCompletionSource<bool>();
            var settling = options.Headless || StartupChecks.DisplayProblem() != null ? null : OnOwnThread(() =>
            {
                var s = Settle(options, configDir);
                return (s, foldersPassed.Task.GetAwaiter().GetResult() ? MakeEngine(options, hostOptions, s.Early, dataDir, configDir) : null);
            });
            if (StartupChecks.Find(dataDir, configDir) is { } problem)
            {
                foldersPassed.SetResult(false);
                Abandon(settling);
                Console.Error.WriteLine("furlong: " + problem);
                return 2;
            }
            foldersPassed.SetResult(true);
            if (settling == null)
            {
                settled = Settle(options, configDir);
            }
            else
            {
                var noWindow = OpenEarly(hostOptions, configDir);
                // A settings error of the worker's is thrown here, as it would have been on this thread.
                (settled, made) = settling.GetAwaiter().GetResult();
                if (noWindow != null)
                {
                    made!.File.Dispose();
                    Stop(settled.DemoStart);
                    Console.Error.WriteLine("furlong: " + noWindow);
                    return 2;
                }
            }
            StartTrace.Mark("settings checked");
        }
        catch (SettingsException e)
        {
            DesktopHost.CloseEarly();
            Console.Error.WriteLine("furlong: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        try
        {
            return Run(options, hostOptions, settled, made, dataDir, configDir);
        }
        finally
        {
            Stop(settled.DemoStart);
        }
    }

    /// <summary>The settings collected and checked; with no service set, the embedded demo service starting (it is
    /// stopped again when a later check fails).</summary>
    private static Settled Settle(CommandLine options, string configDir)
    {
        Task<DemoServer>? demoStart = null;
        try
        {
            var env = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
                .ToDictionary(e => (string)e.Key, e => (string?)e.Value);
            var values = SettingsLoader.Collect(Path.Combine(configDir, "settings.json"), env, options.Settings);
            var early = SettingsLoader.Build(values, () =>
            {
                demoStart ??= EmbeddedDemo.StartAsync(options.TimeScale, options.DemoClock, options.DemoSeed);
                return PendingLocalService;
            });
            if (options.DemoPinned && demoStart == null)
                throw new SettingsException("options --demo-clock and --demo-seed are for the embedded demo service, which runs only when no service is set");
            if (demoStart != null) _ = ServiceWarmUp.Start(demoStart);
            // The screens judge the races by the same moment as the service that made them.
            TimeProvider wall = options.DemoClock is { } moment ? new RunningClock(moment, options.TimeScale) : TimeProvider.System;
            return new Settled(values, early, demoStart, wall);
        }
        catch (SettingsException)
        {
            Stop(demoStart);
            throw;
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a thread of its own: the thread pool's first worker takes milliseconds to come
    /// up, and the start's worker is wanted at once (the embedded service it starts is the longest way to the first
    /// course list).
    /// </summary>
    private static Task<T> OnOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for a worker's settling that the start no longer needs and stops the service it started; an
    /// error it met (a setting, an unreadable settings file) goes unsaid, since the start stops for another reason.</summary>
    private static void Abandon(Task<(Settled Settled, Engine? Made)>? settling)
    {
        if (settling == null) return;
        try
        {
            Stop(settling.GetAwaiter().GetResult().Settled.DemoStart);
        }
        catch (Exception e) when (e is SettingsException or IOException or UnauthorizedAccessException)
        {
            // Settle stopped its service itself; the folders' problem is the one told.
        }
    }

    /// <summary>Opens the window at the size it will have; why it could not be opened, or null.</summary>
    private static string? OpenEarly(DesktopHostOptions hostOptions, string configDir)
    {
        var kept = hostOptions.RememberWindow ? Preferences.PeekInts(Path.Combine(configDir, Preferences.FileName)) : null;
        var (width, height) = DesktopHost.WindowSize(hostOptions, (key, otherwise) => kept?.GetValueOrDefault(key, otherwise) ?? otherwise);
        try
        {
            DesktopHost.OpenEarly(hostOptions, width, height);
            StartTrace.Mark("raylib window made");
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    /// <summary>The engine and its log, and the window's host (not yet open), as the settings ask.</summary>
    private static Engine MakeEngine(CommandLine options, DesktopHostOptions hostOptions, AppSettings early, string dataDir, string configDir)
    {
        var log = new Log();
        // The console keeps to what needs a reader: warnings and errors, and the one line of the start below. The
        // rest of the app's running commentary goes to the log file only.
        log.AddSink(new StderrSink(LogLevel.Warning));
        // The error stream is made ready here, on the worker, while the window opens: its first use takes a couple of
        // milliseconds, which the window's thread would otherwise spend writing the start's line before the first frame.
        Console.Error.Flush();
        var logPath = Path.Combine(dataDir, "logs", StartupChecks.LogFileName);
        var file = new RotatingFileSink(logPath);
        log.AddSink(file);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            ConfigDirectory = configDir,
            Log = log,
            Platform = new DesktopPlatform(log, languageCode: early.Language),
        });
        runtime.Time.Scale = options.TimeScale;
        StartTrace.Mark("runtime made");
        // A first start takes its text size from the desktop's scale; the user's own choice then holds.
        runtime.Services.Set(DesktopScale.From(Environment.GetEnvironmentVariable, options.Headless ? null : XResources.XftDpi()));
        // The session bus is asked while the window opens; a desktop without one leaves the in-window notices.
        var notifierStart = options.Headless ? null : Task.Run(() => FreedesktopNotifier.ConnectAsync(null, "Furlong", log));
        // The theme may follow the desktop's colour scheme; its portal is asked while the window opens.
        var appearanceStart = options.Headless ? null : Task.Run(() => AppearancePortal.ConnectAsync(null, log));
        // Made now, the host reads the fonts while the window opens.
        var window = options.Headless ? null : new DesktopHost(runtime, hostOptions);
        return new Engine(log, file, logPath, runtime, notifierStart, appearanceStart, window);
    }

    private static DesktopHostOptions HostOptions(CommandLine options) => new()
    {
        ScreenshotPath = options.Screenshot,
        ScreenshotAfterSeconds = options.After,
        PauseWhenInactive = options.Tour == null,
        Width = options.Size?.Width ?? 540,
        Height = options.Size?.Height ?? 960,
        // Scripted runs open at the size asked for and leave the user's window as it was.
        RememberWindow = options.Size == null && options.Tour == null && options.Screenshot == null,
    };

    private static int Run(CommandLine options, DesktopHostOptions hostOptions, Settled settled, Engine? made, string dataDir, string configDir)
    {
        var early = settled.Early;
        if (made == null && !options.Headless && StartupChecks.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine("furlong: " + noDisplay);
            return 2;
        }
        var (log, file, logPath, runtime, notifierStart, appearanceStart, window) = made ?? MakeEngine(options, hostOptions, early, dataDir, configDir);
        using var fileSink = file;
        using var windowHost = window;
        // Made on a worker while the window opened: the frames run here.
        runtime.MakeCurrent();
        try
        {
            // The window and its fonts come up while the embedded service is still starting.
            window?.Open();
            StartTrace.Mark("window open");
        }
        catch (InvalidOperationException e)
        {
            // The fonts or the window: nothing to draw with.
            Console.Error.WriteLine("furlong: " + e.Message);
            return 2;
        }
        var demo = settled.DemoStart?.GetAwaiter().GetResult();
        StartTrace.Mark("service listening");
        var settings = demo == null ? early : SettingsLoader.Build(settled.Values, () => demo.BaseAddress) with { DemoWorld = true };
        var started = $"Furlong {runtime.Platform.AppVersion}: service {settings.Service}, data in {dataDir}";
        log.Info(started);
        Console.Error.WriteLine($"{started}, log in {logPath}");
        using var notifier = BusConnection.Take(notifierStart, log, "desktop notifications are off");
        if (notifier != null) runtime.Services.Set<IDesktopNotifier>(notifier);
        using var appearance = BusConnection.Take(appearanceStart, log, "the desktop's colour scheme is not followed");
        if (appearance != null) runtime.Services.Set(appearance);
        FurlongApp.Register(runtime, settings, new DesktopAds(runtime));
        AppClock.Wall = settled.Wall;
        StartTrace.Mark("app registered");
        if (options.Scene != null && !runtime.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"furlong: there is no scene \"{options.Scene}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        FurlongApp.Start(runtime, options.Scene);
        StartTrace.Mark("app started");
        var driver = new FrameDriver(runtime, window) { RealTime = true, Collector = RestCollector.OfProcess(NativeHeap.Trim) };
        try
        {
            if (options.Tour != null) return RunTour(new Tour(options.Tour, demo?.Switches), driver);
            if (options.StartTrace) return TraceStart(driver);
            driver.RunRealTime(() => false, seconds: options.QuitAfter);
            return 0;
        }
        finally
        {
            // However the app ends, the files still being written reach the disk first.
            if (!runtime.Writes.Flush(TimeSpan.FromSeconds(10))) log.Error("files were still being written when the app ended");
        }
    }

    /// <summary>Runs frames until the one that built the course list has drawn it, then tells the start's moments, each
    /// as its UTC ticks, its thread's compiling ticks by then and its name.</summary>
    private static int TraceStart(FrameDriver driver)
    {
        driver.RunRealTime(() => StartTrace.Reached(CourseListBuilt), seconds: 60);
        if (!StartTrace.Reached(CourseListBuilt)) return 1;
        StartTrace.Mark("course list drawn");
        foreach (var moment in StartTrace.Moments) Console.Out.WriteLine($"moment {moment.At.Ticks} {moment.Compiling.Ticks} {moment.Name}");
        return 0;
    }

    private static int RunTour(Tour tour, FrameDriver driver)
    {
        var finished = tour.Run(driver);
        foreach (var wait in tour.TimedOut) Console.Error.WriteLine($"furlong: tour: the wait in {wait} timed out");
        if (finished && tour.TimedOut.Count == 0) return 0;
        Console.Error.WriteLine(finished ? "furlong: the tour went on past waits that timed out" : "furlong: the tour did not finish");
        return 1;
    }

    /// <summary>Stops the embedded service, if one was started; a connection still open (the lookup screen's
    /// socket) must not hold the app's exit for long.</summary>
    private static void Stop(Task<DemoServer>? demoStart)
    {
        if (demoStart == null) return;
        try
        {
            if (demoStart.Wait(TimeSpan.FromSeconds(10))) demoStart.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
        }
        catch (AggregateException e)
        {
            // It did not start (the start said why) or did not stop in time; either way there is nothing left to stop.
            Console.Error.WriteLine("furlong: the embedded demo service: " + e.GetBaseException().Message);
        }
    }

    /// <param name="Values">The settings by name, from the file, the environment and the options.</param>
    /// <param name="Early">The settings as checked before the embedded service had an address: everything but the
    /// service's addresses, which are taken again once it has started.</param>
    /// <param name="DemoStart">The embedded demo service starting, when no service is set.</param>
    private sealed record Engine(Log Log, RotatingFileSink File, string LogPath, Runtime Runtime,
        Task<FreedesktopNotifier?>? NotifierStart, Task<AppearancePortal?>? AppearanceStart, DesktopHost? Window);

    /// <param name="Wall">The wall clock the screens judge the races by.</param>
    private sealed record Settled(IReadOnlyDictionary<string, string> Values, AppSettings Early, Task<DemoServer>? DemoStart, TimeProvider Wall);
}
