using System.Diagnostics;
using System.Globalization;
using Furlong.App;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Testing;
using Furlong.DemoService;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Testing;

namespace Furlong.Bench;

/// <summary>
/// Runs the whole app headless for many hours of engine time against the embedded demo service, whose clock
/// follows engine time: a refresh every five minutes, and every hour a pause and return, the race screen's three
/// levels, the settings overlay and results mode. After each hour it samples the live managed heap, the resident
/// memory, the engine's live objects and the size of the day's document (the heap follows it: a bigger day is
/// no leak), the open file handles and the threads. The floor of each figure is its own value at the middle hour:
/// the last half of the run should stay within 1 % of it. Waits on the service and on the parse of what it sent
/// are real time and spend no engine time; an hour without a download ends the run as a failure.
/// The run is judged under the app's own runtime settings (its collector's, from the exe's runtime configuration),
/// not the bench's: the harness starts itself again with them.
/// Usage: soak [--hours N]
/// </summary>
internal static class SoakHarness
{
    /// <summary>The command the harness starts itself again with, under the app's runtime configuration.</summary>
    public const string InAppSettings = "soak-in-app-settings";

    private const double FrameSeconds = 0.5;

    /// <summary>Runs the soak in a process of the bench started with the exe's runtime configuration; its exit code.</summary>
    public static int Start(IReadOnlyList<string> args)
    {
        var start = ExeSettings.Bench([InAppSettings, .. args]);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the soak did not start");
        child.WaitForExit();
        return child.ExitCode;
    }

    public static int Run(IReadOnlyList<string> args)
    {
        var hours = 24;
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--hours") hours = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }

        using var host = new HeadlessHost();
        host.Runtime.Log.MinimumLevel = LogLevel.Error;
        var start = new DateTimeOffset(2026, 12, 23, 6, 0, 0, TimeSpan.Zero);
        var runtime = host.Runtime;
        using var demo = DemoApp.Start(new DemoOptions { Clock = () => start.AddSeconds(runtime.Time.Time) });
        return Run(host, demo, hours);
    }

    private static int Run(HeadlessHost host, DemoApp demo, int hours)
    {
        var runtime = host.Runtime;
        TestApp.AcceptTerms(runtime);
        demo.Register(runtime);
        FurlongApp.Start(runtime);
        var soak = new Soak(host);
        if (!soak.Until(() => soak.Rows(list.LISTTYPE.CORSE_LIST) > 0)) return Fail("the course list did not appear");

        Console.WriteLine($"collector: {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}, conserve memory {AppContext.GetData("System.GC.ConserveMemory") ?? 0}");
        Console.WriteLine("hour  heap MB  resident MB  objects  handles  threads  refreshes  errors  day KB");
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        for (var hour = 1; hour <= hours; hour++)
        {
            var refreshed = soak.Refreshes;
            soak.Hour();
            // An app whose downloads stopped keeps still memory: a flat run of it would prove nothing.
            if (soak.Refreshes == refreshed) return Fail($"no download in hour {hour}");
            var sample = soak.Sample();
            samples.Add(sample);
            Console.WriteLine($"{hour,4}  {sample.Heap,7:F1}  {sample.Resident,11:F1}  {sample.Objects,7}  {sample.Handles,7}  {sample.Threads,7}  {soak.Refreshes,9}  {soak.Errors,6}  {(predictorDATA.m_current_data?.Length ?? 0) / 1024,6}");
        }
        Console.WriteLine($"{hours} hours of engine time in {clock.Elapsed.TotalSeconds:F0} s of real time");
        return Verdict(samples);
    }

    private static int Verdict(List<Sample> samples)
    {
        var middle = samples.Count / 2;
        if (middle == 0) return Fail("too short to judge: run at least 2 hours");
        var floor = samples[middle - 1];
        var rest = samples.Skip(middle).ToList();
        double Off(Func<Sample, double> figure) => rest.Max(s => Math.Abs(figure(s) / figure(floor) - 1));
        var heap = Off(s => s.Heap);
        var resident = Off(s => s.Resident);
        var objects = Off(s => s.Objects);
        var handles = Off(s => s.Handles);
        var threads = Off(s => s.Threads);
        Console.WriteLine($"last {rest.Count} hours against hour {middle}: heap within {heap:P1} of {floor.Heap:F1} MB, " +
            $"resident within {resident:P1} of {floor.Resident:F1} MB, objects within {objects:P1} of {floor.Objects}, " +
            $"handles within {handles:P1} of {floor.Handles}, threads within {threads:P1} of {floor.Threads} (target 1 %)");
        return new[] { heap, resident, objects, handles, threads }.All(d => d <= 0.01) ? 0 : 1;
    }

    /// <summary>One hour's figures: live managed heap and resident memory in MB, the engine's live objects, the
    /// process's open file handles and its threads.</summary>
    private readonly record struct Sample(double Heap, double Resident, int Objects, int Handles, int Threads);

    private static int Fail(string why)
    {
        Console.Error.WriteLine("soak: " + why);
        return 1;
    }

    /// <summary>The driving of one app: engine time in frames, real-time waits for downloads, and the hourly tour.</summary>
    private sealed class Soak(HeadlessHost host)
    {
        private double _nextTour;

        public int Refreshes { get; private set; }

        public int Errors => host.Memory.Lines.Count;

        private list? Screen => TestApp.Screen(host.Runtime);

        public int Rows(list.LISTTYPE type) => Screen is { } screen ? TestApp.Rows(screen, type) : 0;

        /// <summary>Runs one hour of engine time, waiting in real time whenever a download is on its way.</summary>
        public void Hour()
        {
            var end = host.Runtime.Time.Time + 3600;
            while (host.Runtime.Time.Time < end)
            {
                host.Step(FrameSeconds);
                AwaitDownload();
                if (host.Runtime.Time.Time < _nextTour) continue;
                _nextTour = host.Runtime.Time.Time + 3600;
                Tour();
            }
        }

        public Sample Sample()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            using var process = Process.GetCurrentProcess();
            return new Sample(heap, process.WorkingSet64 / 1048576.0, LiveObjects(), Directory.GetFiles("/proc/self/fd").Length, process.Threads.Count);
        }

        /// <summary>Runs frames until the condition holds, at most <paramref name="frames"/> of them; downloads are waited for in real time.</summary>
        public bool Until(Func<bool> condition, int frames = 40)
        {
            for (var i = 0; !condition(); i++)
            {
                if (i == frames) return false;
                host.Step(FrameSeconds);
                AwaitDownload();
            }
            return true;
        }

        private int LiveObjects()
        {
            var count = 0;
            foreach (var scene in host.Runtime.Scenes.Loaded)
            {
                foreach (var root in scene.Roots) count += Count(root);
            }
            return count;
        }

        private static int Count(Furlong.Engine.Core.SceneObject obj) => 1 + obj.Children.Sum(Count);

        private void AwaitDownload()
        {
            foreach (var client in host.Runtime.ActiveComponents<PredictorWebClient>().ToList())
            {
                var request = client.m_request;
                if (request is not { IsSent: true, IsDone: false }) continue;
                Refreshes++;
                var deadline = DateTime.UtcNow.AddSeconds(30);
                while (!request.Poll() && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(1);
                }
            }
            // A body that arrived is parsed off the frame, counted as a transfer: frames that pass no engine time
            // wait for it, as the app's own headless waits do, so the day is read before engine time goes on.
            var parsed = DateTime.UtcNow.AddSeconds(30);
            host.Step(0);
            while (host.Runtime.TransfersInFlight > 0 && DateTime.UtcNow < parsed)
            {
                host.Runtime.WaitForWake(TimeSpan.FromMilliseconds(5));
                host.Step(0);
            }
        }

        /// <summary>A pause and return, a course's races and a race's runners, the settings overlay and results mode.</summary>
        private void Tour()
        {
            host.GoToBackground();
            host.Step(FrameSeconds);
            host.ComeBack();
            Until(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_CORSE);
            Down(list.LISTTYPE.CORSE_LIST, list.SCREEN_MODE.SCREEN_TIMELIST);
            Down(list.LISTTYPE.TIME_LIST, list.SCREEN_MODE.SCREEN_HORSE_LIST);
            Back(list.SCREEN_MODE.SCREEN_CORSE);
            if (host.Runtime.Find(ListScene.SettingButton) != null)
            {
                host.Tap(ListScene.SettingButton);
                Until(() => host.Runtime.Scenes.SceneCount == 2);
                if (host.Runtime.Find(SettingScene.BackButton) != null) host.Tap(SettingScene.BackButton);
                Until(() => host.Runtime.Scenes.SceneCount == 1);
            }
            if (host.Runtime.Find(ListScene.ResultButton) == null) return;
            host.Tap(ListScene.ResultButton);
            Until(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_PAST);
            Down(list.LISTTYPE.CORSE_LIST, list.SCREEN_MODE.SCREEN_CORSE);
            Back(list.SCREEN_MODE.SCREEN_CORSE);
        }

        private void Down(list.LISTTYPE rows, list.SCREEN_MODE to)
        {
            var row = Screen?.content_s[(int)rows]?.Owner.Children.FirstOrDefault(c => !c.IsDestroyed);
            if (row == null) return;
            host.TapAt(row.Rect.WorldRect.Center);
            Until(() => Screen?.m_mode == to);
        }

        /// <summary>Presses back until the screen shows the level asked for, out of results mode, at most five times.</summary>
        private void Back(list.SCREEN_MODE to)
        {
            for (var i = 0; i < 5 && !(Screen?.m_mode == to && Screen.m_race_result_mode == 0); i++)
            {
                host.PressBack();
                Until(() => false, 2);
            }
        }
    }
}
