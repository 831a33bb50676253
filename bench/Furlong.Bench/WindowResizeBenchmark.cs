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
    private const int Runners = 20;

    private readonly List<DrawItem> _items = [];
    private DemoServer _demo = null!;
    private HeadlessHost _host = null!;
    private bool _wide;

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
        var screen = Screen()!;
        var (document, course, race) = RaceDayShape.Build(predictorDATA.m_current_data!, Runners, 200_000);
        RaceDayShape.Show(screen, document, course, race);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _demo.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true)]
    public int FrameAndLayout() => FrameAndWalk();

    [Benchmark]
    public int ResizeFrameAndLayout()
    {
        _wide = !_wide;
        if (_wide) _host.Runtime.Screen.SetPixelSize(1920, 1080);
        else _host.Runtime.Screen.SetPixelSize(540, 960);
        return FrameAndWalk();
    }

    private int FrameAndWalk()
    {
        _host.Step();
        UiTree.Collect(_host.Runtime, _items);
        return _items.Count;
    }

    private list? Screen() => _host.Runtime.Find(ListScene.ControllerObject)?.GetComponent<list>();
}
