using BenchmarkDotNet.Attributes;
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
/// Rebuilding a 20-runner table, headless, on a race-day document of 1 MB (the demo service's day grown by
/// repeating its courses), as switching between win and place does. A rebuild is measured with the frame that
/// retires the old rows and wakes the new ones; the frame alone is the baseline, and one parse of the
/// document (a rebuild parses the current and the previous one) shows what of a rebuild is reading.
/// </summary>
[MemoryDiagnoser]
public class RunnerTableBenchmark
{
    private const int Runners = 20;
    private const int DocumentBytes = 1_000_000;

    private DemoServer _demo = null!;
    private HeadlessHost _host = null!;
    private list _screen = null!;
    private int _course;
    private int _race;

    [GlobalSetup]
    public void Setup()
    {
        _demo = DemoServer.StartAsync(new DemoOptions()).GetAwaiter().GetResult();
        _host = new HeadlessHost();
        // The app logs every row; kept in memory over millions of calls that would measure the log.
        _host.Runtime.Log.MinimumLevel = LogLevel.Warning;
        FurlongApp.Register(_host.Runtime, AppSettings.ForLocalService(_demo.BaseAddress) with { AdsEnabled = false }, new DesktopAds(_host.Runtime));
        FurlongApp.Start(_host.Runtime);
        if (!_host.RunUntilReal(() => Screen() is { } s && s.content_s[(int)list.LISTTYPE.CORSE_LIST].Owner.Children.Count > 0, 30))
            throw new TimeoutException("the course list did not appear");
        _screen = Screen()!;
        var (document, course, race) = RaceDayShape.Build(predictorDATA.m_current_data!, Runners, DocumentBytes);
        (_course, _race) = (course, race);
        RaceDayShape.Show(_screen, document, course, race);
        _host.Step();
        if (RunnerRows() != Runners) throw new InvalidOperationException($"the table has {RunnerRows()} rows, not {Runners}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _demo.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true)]
    public int TableFrame()
    {
        _host.Step();
        return RunnerRows();
    }

    [Benchmark]
    public int RebuildTable()
    {
        _screen.ResetHorseList();
        _screen.OnClick_Time(_course, _race, 0, -1);
        _host.Step();
        return RunnerRows();
    }

    [Benchmark]
    public int ParseDocument() => JsonNode.Parse(predictorDATA.m_current_data!).Count;

    private list? Screen() => _host.Runtime.Find(ListScene.ControllerObject)?.GetComponent<list>();

    private int RunnerRows() => _screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Count(c => !c.IsDestroyed);
}
