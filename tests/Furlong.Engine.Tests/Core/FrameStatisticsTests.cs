using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.Core;

/// <summary>The frame's counts of its work: the update calls made and the rows the layouts placed.</summary>
public sealed class FrameStatisticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FrameStatisticsTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    private (int Updated, int LaidOut) Frame()
    {
        _host.Step();
        return (_host.Runtime.FrameStats.ComponentsUpdated, _host.Runtime.FrameStats.RowsLaidOut);
    }

    [Fact]
    public void A_frame_counts_the_updates_it_made_and_the_rows_it_placed_again()
    {
        var runtime = _host.Runtime;
        var first = new SceneObject(runtime, "first").AddComponent(new Probe { Tag = "first" });
        new SceneObject(runtime, "second").AddComponent(new Probe { Tag = "second" });
        var list = new SceneObject(runtime, "list");
        list.Rect.Place(0, 0, 200, 10);
        list.AddComponent<VerticalLayout>();
        var rows = Enumerable.Range(0, 3).Select(i => new SceneObject(runtime, $"row{i}", list)).ToList();
        foreach (var row in rows) row.Rect.SetHeight(40);
        _host.Frames(3);

        // At rest: the two probes' updates and the layout's late update; the arrangement stands, so no row is placed.
        Assert.Equal((3, 0), Frame());

        // A row grows: the layout places its three rows again, once.
        rows[1].Rect.SetHeight(60);
        Assert.Equal((3, 3), Frame());
        Assert.Equal((3, 0), Frame());

        // A disabled probe gets no call; a paused app does no work at all.
        first.Enabled = false;
        Assert.Equal((2, 0), Frame());
        runtime.SetPaused(true);
        Assert.Equal((0, 0), Frame());
    }
}
