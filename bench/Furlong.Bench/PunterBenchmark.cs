using BenchmarkDotNet.Attributes;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Service;

namespace Furlong.Bench;

/// <summary>
/// The punter's views over a race-day document of 1 MB, beside the rebuild of a 20-runner table on the same day
/// (the baseline): value now, market movers and my horses built, the value list opened, and a search keystroke. The price history of the whole 1 MB day has 100 downloads in which every price moved. The
/// day's file of a full card (40 races of 10 runners, 100 downloads, every price moving) is loaded beside reading
/// its bytes alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PunterBenchmark
{
    private const int Runners = 20;
    private const int DocumentBytes = 1_000_000;
    private const int Downloads = 100;

    private HeadlessRaceScreen _bench = null!;
    private RaceDay _day = null!;
    private PriceHistory _history = null!;
    private PriceHistoryFile _file = null!;
    private readonly DateOnly _fileDay = new(2026, 12, 24);
    private HashSet<string> _followed = null!;
    private DaySearch _search = null!;
    private DateTimeOffset _now;
    private int _keystroke;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new HeadlessRaceScreen(Runners, DocumentBytes);
        _day = RaceInfo.Day!;
        _history = MovingHistory(_day.Courses.SelectMany(c => c.Races.SelectMany(r => r.Runners.Select(h => PriceHistory.Key(c.Name ?? "", r.Label ?? "", h.Name)))), _day.CalendarDate ?? _fileDay);
        if (ValueNow.Of(_day).Count == 0) throw new InvalidOperationException("the day has no value runners to list");
        _followed = new HashSet<string>(_day.Courses.SelectMany(c => c.Races.SelectMany(r => r.Runners)).Select(r => r.Name).Distinct().Take(20), StringComparer.OrdinalIgnoreCase);
        _now = new DateTimeOffset((_day.CalendarDate ?? _fileDay).ToDateTime(new TimeOnly(11, 0)), DateTimeOffset.Now.Offset);
        _search = new DaySearch(_day);
        if (_search.Find("an").Count == 0) throw new InvalidOperationException("the search finds nothing to list");
        _file = new PriceHistoryFile(Path.Combine(_bench.Host.Root, "bench-prices"), _bench.Host.Runtime.Log);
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
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public int RebuildTable() => _bench.RebuildTable();

    [Benchmark]
    public int BuildValueNow() => ValueNow.Of(_day).Count;

    [Benchmark]
    public int BuildMarketMovers() => MarketMovers.Of(_day, _history).Shorteners.Count;

    /// <summary>The value list opened as a tap opens it, its rows made and drawn in one frame, and closed.</summary>
    [Benchmark]
    public int OpenValueNowList()
    {
        _bench.Screen.OpenValueNow();
        _bench.Host.Step();
        var rows = _bench.Host.Runtime.Find(PunterPanel.TemplateName)!.GetComponent<PunterPanel>()!.Entries.Count;
        _bench.Screen.ClosePunterPanel();
        _bench.Host.Step();
        return rows;
    }

    /// <summary>Today's runs of 20 followed horses, in order of their start.</summary>
    [Benchmark]
    public int BuildMyHorses() => RaceTimes.Runs(_day, _followed.Contains, _now).Count;

    /// <summary>One keystroke's search of the day's folded names.</summary>
    [Benchmark]
    public int SearchFind() => _search.Find(_keystroke++ % 2 == 0 ? "an" : "and").Count;

    /// <summary>Folding the whole day's names, done once per day at its first keystroke.</summary>
    [Benchmark]
    public int SearchFoldDay() => new DaySearch(_day).Find("an").Count;

    /// <summary>A keystroke in the open search: the field changes, the results are listed and drawn in one frame.</summary>
    [Benchmark]
    public int SearchKeystroke()
    {
        // Opened by the first call; each benchmark runs in a process of its own, so nothing else closes it.
        if (_bench.Host.Runtime.Find(PunterPanel.TemplateName) == null) _bench.Screen.OpenSearch();
        var panel = _bench.Host.Runtime.Find(PunterPanel.TemplateName)!.GetComponent<PunterPanel>()!;
        panel.searchField!.TextValue = _keystroke++ % 2 == 0 ? "an" : "and";
        _bench.Host.Step();
        return panel.Entries.Count;
    }

    [Benchmark]
    public int LoadDayFile() => _file.Load(_fileDay).Runners.Count;

    [Benchmark]
    public int ReadDayFileBytes() => File.ReadAllBytes(_file.PathOf(_fileDay)).Length;
}
