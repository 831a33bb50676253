using Furlong.App;
using Furlong.App.Bridges;
using Furlong.App.Config;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.DemoService;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Testing;

namespace Furlong.Bench;

/// <summary>
/// The app headless against the demo service, its race day grown to a size with one race of a field size, that
/// race's runner table open: what the race screen's benchmarks measure on.
/// </summary>
internal sealed class BenchRaceScreen : IDisposable
{
    private BenchRaceScreen(DemoServer demo, HeadlessHost host, list screen, int course, int race)
    {
        (Demo, Host, Screen, Course, Race) = (demo, host, screen, course, race);
    }

    public DemoServer Demo { get; }

    public HeadlessHost Host { get; }

    public list Screen { get; }

    public int Course { get; }

    public int Race { get; }

    public static BenchRaceScreen Start(int runners, int documentBytes)
    {
        var demo = DemoServer.StartAsync(new DemoOptions()).GetAwaiter().GetResult();
        var host = new HeadlessHost();
        // The app logs every row; kept in memory over millions of calls that would measure the log.
        host.Runtime.Log.MinimumLevel = LogLevel.Warning;
        FurlongApp.Register(host.Runtime, AppSettings.ForLocalService(demo.BaseAddress) with { AdsEnabled = false }, new DesktopAds(host.Runtime));
        FurlongApp.Start(host.Runtime);
        list? Find() => host.Runtime.Find(ListScene.ControllerObject)?.GetComponent<list>();
        if (!host.RunUntilReal(() => Find() is { } s && s.content_s[(int)list.LISTTYPE.CORSE_LIST].Owner.Children.Count > 0, 30))
            throw new TimeoutException("the course list did not appear");
        var screen = Find()!;
        var (document, course, race) = RaceDayShape.Build(predictorDATA.m_current_data!, runners, documentBytes);
        RaceDayShape.Show(screen, document, course, race);
        host.Step();
        var bench = new BenchRaceScreen(demo, host, screen, course, race);
        if (bench.RunnerRows() != runners) throw new InvalidOperationException($"the table has {bench.RunnerRows()} rows, not {runners}");
        return bench;
    }

    public int RunnerRows() => Screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Count(c => !c.IsDestroyed);

    /// <summary>The runner table built again, as a switch of view does, with the frame that retires the old rows.</summary>
    public int RebuildTable()
    {
        Screen.ResetHorseList();
        Screen.OnClick_Time(Course, Race, 0, -1);
        Host.Step();
        return RunnerRows();
    }

    public void Dispose()
    {
        Host.Dispose();
        Demo.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
