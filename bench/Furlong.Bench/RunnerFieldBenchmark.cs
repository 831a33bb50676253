using BenchmarkDotNet.Attributes;
using Furlong.Engine.UI;

namespace Furlong.Bench;

/// <summary>
/// The engine's share of a frame of a scrolling runner table, headless: the frame itself and the draw list the
/// host would turn into quads. The 20-runner table is the floor of the 500-runner one, scrolled over the same
/// distance; the rows out of view should cost nothing, so the two should take the same time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class RunnerFieldBenchmark
{
    private readonly List<DrawItem> _items = [];
    private HeadlessRaceScreen _app = null!;
    private ScrollRect _scroll = null!;
    private float _distance;
    private int _frame;

    [Params(20, 500)]
    public int Runners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessRaceScreen(Runners, documentBytes: 0);
        _app.Host.Step();
        _scroll = _app.Screen.scrollrect ?? throw new InvalidOperationException("the race screen has no scroll view");
        // Both tables sweep what the 20-runner one can: the view's height less the twenty rows' (about a screen).
        var rows = _app.Screen.content_s[(int)Furlong.App.Race.list.LISTTYPE.HORSE_LIST];
        var rowHeight = rows.Height / Runners;
        _distance = Math.Max(0, 20 * rowHeight - _scroll.Owner.Rect.Height);
        if (_distance <= 0 || _scroll.MaxOffset < _distance) throw new InvalidOperationException($"the table cannot scroll {_distance} units");
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark]
    public int ScrolledFrame()
    {
        // The sweep of the frame-time harness.
        _scroll.VerticalNormalizedPosition = RunnersFrameScene.SweepPosition(_frame++, _distance, _scroll.MaxOffset);
        _app.Host.Step();
        UiTree.Collect(_app.Host.Runtime, _items);
        return _items.Count;
    }
}
