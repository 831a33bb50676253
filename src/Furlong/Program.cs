using Furlong.App;
using Furlong.App.Bridges;
using Furlong.App.Config;
using Furlong.DemoService;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Platform;
using Furlong.Engine.Raylib;

namespace Furlong;

public static class Program
{
    // Stands in for the embedded service's address while the settings are only being checked.
    private static readonly Uri PendingLocalService = new("http://127.0.0.1/");

    public static int Main(string[] args)
    {
        CommandLine options;
        IReadOnlyDictionary<string, string> values;
        AppSettings early;
        Task<DemoServer>? demoStart = null;
        var dataDir = "";
        var configDir = "";
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Usage);
                return 0;
            }
            dataDir = options.DataDir ?? AppPaths.DataHome();
            configDir = options.ConfigDir ?? AppPaths.ConfigHome();
            if (StartupChecks.Find(dataDir, configDir) is { } problem)
            {
                Console.Error.WriteLine("furlong: " + problem);
                return 2;
            }
            var env = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
                .ToDictionary(e => (string)e.Key, e => (string?)e.Value);
            values = SettingsLoader.Collect(Path.Combine(configDir, "settings.json"), env, options.Settings);
            // Checked now; with no service set, the demo service starts in this process meanwhile, and
            // the window opens while it does.
            early = SettingsLoader.Build(values, () =>
            {
                demoStart ??= EmbeddedDemo.StartAsync(options.TimeScale);
                return PendingLocalService;
            });
            if (demoStart != null) _ = ServiceWarmUp.Start(demoStart);
        }
        catch (SettingsException e)
        {
            Stop(demoStart);
            Console.Error.WriteLine("furlong: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        try
        {
            return Run(options, early, () => demoStart?.GetAwaiter().GetResult(), values, dataDir, configDir);
        }
        finally
        {
            Stop(demoStart);
        }
    }

    /// <param name="early">The settings as checked before the embedded service had an address: everything but
    /// the service's addresses, which are taken again once it has started.</param>
    private static int Run(CommandLine options, AppSettings early, Func<DemoServer?> demoStarted, IReadOnlyDictionary<string, string> values,
        string dataDir, string configDir)
    {
        if (!options.Headless && StartupChecks.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine("furlong: " + noDisplay);
            return 2;
        }
        var log = new Log();
        log.AddSink(new StderrSink());
        using var file = new RotatingFileSink(Path.Combine(dataDir, "logs", StartupChecks.LogFileName));
        log.AddSink(file);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            ConfigDirectory = configDir,
            Log = log,
            Platform = new DesktopPlatform(log, languageCode: early.Language),
        });
        runtime.Time.Scale = options.TimeScale;
        // The theme may follow the desktop's colour scheme; its portal is asked while the window opens.
        var appearanceStart = options.Headless ? null : Task.Run(() => AppearancePortal.ConnectAsync(null, log));
        var hostOptions = new DesktopHostOptions
        {
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.After,
            PauseWhenInactive = options.Tour == null,
            Width = options.Size?.Width ?? 540,
            Height = options.Size?.Height ?? 960,
            // Scripted runs open at the size asked for and leave the user's window as it was.
            RememberWindow = options.Size == null && options.Tour == null && options.Screenshot == null,
        };
        using var window = options.Headless ? null : new DesktopHost(runtime, hostOptions);
        try
        {
            // The window and its fonts come up while the embedded service is still starting.
            window?.Open();
        }
        catch (InvalidOperationException e)
        {
            // The fonts or the window: nothing to draw with.
            Console.Error.WriteLine("furlong: " + e.Message);
            return 2;
        }
        var demo = demoStarted();
        var settings = demo == null ? early : SettingsLoader.Build(values, () => demo.BaseAddress);
        log.Info($"Furlong {runtime.Platform.AppVersion}: service {settings.Service}, data in {dataDir}");
        using var appearance = BusConnection.Take(appearanceStart, log, "the desktop's colour scheme is not followed");
        if (appearance != null) runtime.Services.Set(appearance);
        FurlongApp.Register(runtime, settings, new DesktopAds(runtime));
        if (options.Scene != null && !runtime.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"furlong: there is no scene \"{options.Scene}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        FurlongApp.Start(runtime, options.Scene);
        var driver = new FrameDriver(runtime, window) { RealTime = true };
        try
        {
            if (options.Tour != null) return RunTour(new Tour(options.Tour, demo?.Switches), driver);
            driver.RunRealTime(() => false, seconds: options.QuitAfter);
            return 0;
        }
        finally
        {
            // However the app ends, the files still being written reach the disk first.
            if (!runtime.Writes.Flush(TimeSpan.FromSeconds(10))) log.Error("files were still being written when the app ended");
        }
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
        catch (AggregateException)
        {
            // It did not start; there is nothing to stop.
        }
    }
}
