using Furlong.App;
using Furlong.App.Bridges;
using Furlong.App.Config;
using Furlong.DemoService;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Platform;
using Furlong.Engine.Raylib;

namespace Furlong;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        AppSettings settings;
        DemoServer? demo = null;
        var dataDir = "";
        var configDir = "";
        try
        {
            options = CommandLine.Parse(args);
            dataDir = options.DataDir ?? AppPaths.DataHome();
            configDir = options.ConfigDir ?? AppPaths.ConfigHome();
            var env = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
                .ToDictionary(e => (string)e.Key, e => (string?)e.Value);
            var values = SettingsLoader.Collect(Path.Combine(configDir, "settings.json"), env, options.Settings);
            settings = SettingsLoader.Build(values, () =>
            {
                // No service set: run the demo service in this process and point everything at it.
                demo = EmbeddedDemo.Start(options.TimeScale);
                return demo.BaseAddress;
            });
        }
        catch (SettingsException e)
        {
            Console.Error.WriteLine("furlong: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        try
        {
            return Run(options, settings, dataDir, configDir, demo?.Switches);
        }
        finally
        {
            // A connection still open (the lookup screen's socket) must not hold the app's exit for long.
            demo?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
        }
    }

    private static int Run(CommandLine options, AppSettings settings, string dataDir, string configDir, DemoSwitches? demo)
    {
        var log = new Log();
        log.AddSink(new StderrSink());
        using var file = new RotatingFileSink(Path.Combine(dataDir, "logs", "furlong.log"));
        log.AddSink(file);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            ConfigDirectory = configDir,
            Log = log,
            Platform = new DesktopPlatform(log, languageCode: settings.Language),
        });
        runtime.Time.Scale = options.TimeScale;
        log.Info($"Furlong {runtime.Platform.AppVersion}: service {settings.Service}, data in {dataDir}");
        FurlongApp.Register(runtime, settings, new DesktopAds(runtime));
        if (options.Scene != null && !runtime.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"furlong: there is no scene \"{options.Scene}\"");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        FurlongApp.Start(runtime, options.Scene);
        var hostOptions = new DesktopHostOptions
        {
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.After,
            QuitAfterSeconds = options.QuitAfter,
            BeforeFrame = options.Tour != null ? new Tour(options.Tour, demo).Step : null,
            PauseWhenInactive = options.Tour == null,
        };
        if (options.Headless)
        {
            DesktopHost.RunHeadless(runtime, hostOptions);
            return 0;
        }
        using var host = new DesktopHost(runtime, hostOptions);
        host.Run();
        return 0;
    }
}
