using BenchmarkDotNet.Attributes;
using Furlong.Engine.UI;

namespace Furlong.Bench;

/// <summary>
/// A change of the window's shape on a 20-runner table, headless: the frame after it and the walk over the UI
/// that drawing and hit-testing make, which is where the new layout is worked out. The floor is the same frame
/// and walk without a change; the budget is one frame (16 ms).
/// </summary>
[MemoryDiagnoser]
public class WindowResizeBenchmark
{
    private readonly List<DrawItem> _items = [];
    private HeadlessRaceScreen _app = null!;
    private bool _wide;

    [GlobalSetup]
    public void Setup() => _app = new HeadlessRaceScreen(runners: 20, documentBytes: 200_000);

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark(Baseline = true)]
    public int FrameAndLayout() => FrameAndWalk();

    [Benchmark]
    public int ResizeFrameAndLayout()
    {
        _wide = !_wide;
        if (_wide) _app.Host.Runtime.Screen.SetPixelSize(1920, 1080);
        else _app.Host.Runtime.Screen.SetPixelSize(540, 960);
        return FrameAndWalk();
    }

    private int FrameAndWalk()
    {
        _app.Host.Step();
        UiTree.Collect(_app.Host.Runtime, _items);
        return _items.Count;
    }
}
