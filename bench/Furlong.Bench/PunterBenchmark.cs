using BenchmarkDotNet.Attributes;
using Furlong.App;
using Furlong.App.Bridges;
using Furlong.App.Config;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.DemoService;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Testing;

namespace Furlong.Bench;

/// <summary>
/// The punter's views over a race-day document of 1 MB, beside the rebuild of a 20-runner table on the same day
/// (the baseline). The price history of the whole 1 MB day has 100 downloads in which every price moved. The
/// day's file of a full card (40 races of 10 runners, 100 downloads, every price moving) is loaded beside reading
/// its bytes alone.
/// </summary>
[MemoryDiagnoser]
public class PunterBenchmark
{
    private const int Runners = 20;
    private const int DocumentBytes = 1_000_000;
    private const int Downloads = 100;

    private DemoServer _demo = null!;
    private HeadlessHost _host = null!;
    private list _screen = null!;
    private RaceDay _day = null!;
    private PriceHistory _history = null!;
    private PriceHistoryFile _file = null!;
    private readonly DateOnly _fileDay = new(2026, 12, 24);
    private int _course;
    private int _race;

    [GlobalSetup]
    public void Setup()
    {
        _demo = DemoServer.StartAsync(new DemoOptions()).GetAwaiter().GetResult();
        _host = new HeadlessHost();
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
        _day = RaceInfo.Day!;
        _history = MovingHistory(_day.Courses.SelectMany(c => c.Races.SelectMany(r => r.Runners.Select(h => PriceHistory.Key(c.Name ?? "", r.Label ?? "", h.Name)))), _day.CalendarDate ?? _fileDay);
        if (ValueNow.Of(_day).Count == 0) throw new InvalidOperationException("the day has no value runners to list");
        _file = new PriceHistoryFile(Path.Combine(_host.Root, "bench-prices"), _host.Runtime.Log);
        _file.Save(MovingHistory(Enumerable.Range(0, 40 * 10).Select(i => PriceHistory.Key("Course " + i / 50, "Race " + i / 10, "Runner " + i)), _fileDay));
        if (_file.Load(_fileDay).Runners.Sum(r => r.Value.Count) != 400 * Downloads) throw new InvalidOperationException("the day's file did not read back whole");
    }

    /// <summary>Every runner's price moves at every download, the most points a day can have.</summary>
    private static PriceHistory MovingHistory(IEnumerable<string> keys, DateOnly day)
    {
        var history = new PriceHistory(day);
        var k = 0;
        foreach (var key in keys)
        {
            for (var d = 0; d < Downloads; d++) history.Add(key, new PricePoint(1_766_000_000 + d * 300, 2 + (k + d) % 37 * 0.5));
            k++;
        }
        return history;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _demo.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true)]
    public int RebuildTable()
    {
        _screen.ResetHorseList();
        _screen.OnClick_Time(_course, _race, 0, -1);
        _host.Step();
        return _screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Count(c => !c.IsDestroyed);
    }

    [Benchmark]
    public int BuildValueNow() => ValueNow.Of(_day).Count;

    [Benchmark]
    public int BuildMarketMovers() => MarketMovers.Of(_day, _history).Shorteners.Count;

    /// <summary>The value list opened as a tap opens it, its rows made and drawn in one frame, and closed.</summary>
    [Benchmark]
    public int OpenValueNowList()
    {
        _screen.OpenValueNow();
        _host.Step();
        var rows = _host.Runtime.Find(PunterPanel.TemplateName)!.GetComponent<PunterPanel>()!.Entries.Count;
        _screen.ClosePunterPanel();
        _host.Step();
        return rows;
    }

    [Benchmark]
    public int LoadDayFile() => _file.Load(_fileDay).Runners.Count;

    [Benchmark]
    public int ReadDayFileBytes() => File.ReadAllBytes(_file.PathOf(_fileDay)).Length;

    private list? Screen() => _host.Runtime.Find(ListScene.ControllerObject)?.GetComponent<list>();
}
