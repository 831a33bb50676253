using Furlong.Engine.Hosting;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Hosting;

public sealed class RestCollectorTests : IDisposable
{
    private const long Work = 100;

    private readonly HeadlessHost _host = new();
    private readonly ScriptedWindow _window;
    private readonly FrameDriver _driver;
    private readonly RestCollector _collector;
    // The process's allocated total as the collector reads it, moved by hand: the start took 250.
    private long _allocated = 250;
    private int _collections;

    public RestCollectorTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        _window = new ScriptedWindow(_host.Runtime);
        _collector = new RestCollector(Work, () => _allocated, () =>
        {
            _collections++;
            // A collection allocates a little itself; that must not count toward the next one.
            _allocated += 10;
        });
        _driver = new FrameDriver(_host.Runtime, _window) { Collector = _collector };
        // The scene's load moves in its first frames (not seen by the collector); the first frame at rest
        // collects what the start allocated, once.
        _host.Frames(3);
        _driver.Frames(3);
        Assert.Equal(1, _collections);
        _collections = 0;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_spell_of_work_is_collected_once_when_the_app_comes_to_rest_and_not_while_it_moves()
    {
        // At rest, but 60 bytes since the start's collection (and its own 10): under the 100 of work.
        _allocated += 60;
        _driver.Frames(3);
        Assert.Equal(0, _collections);

        // 60 + 150 = 210 since, while something moves: no collection in the middle of the work.
        _allocated += 150;
        for (var i = 0; i < 3; i++)
        {
            _host.Runtime.RequestFrame();
            _driver.Step();
        }
        Assert.Equal(0, _collections);

        // The first frame at rest collects, and the rest of the quiet frames do not collect again.
        _driver.Frames(5);
        Assert.Equal(1, _collections);
        // The start's and this one.
        Assert.Equal(2, _collector.Collections);

        // The count starts again after the collection's own 10 bytes: 95 more is not yet a spell, 100 is.
        _allocated += 95;
        _driver.Frames(2);
        Assert.Equal(1, _collections);
        _allocated += 5;
        _driver.Step();
        Assert.Equal(2, _collections);
    }

    [Fact]
    public void Nothing_is_collected_while_a_transfer_is_on_its_way_or_the_window_still_wants_frames()
    {
        _allocated += 500;
        var download = new TaskCompletionSource();
        _host.Runtime.TrackTransfer(download.Task);
        _driver.Frames(3);
        Assert.Equal(0, _collections);

        download.SetResult();
        _window.FrameWanted = true;
        _driver.Frames(3);
        Assert.Equal(0, _collections);

        // Both done: the next frame is the rest that follows the work.
        _window.FrameWanted = false;
        _driver.Step();
        Assert.Equal(1, _collections);
    }

    [Fact]
    public void The_process_collector_runs_a_full_collection_and_what_follows_it_once_its_spell_is_over()
    {
        var afterwards = 0;
        var collector = RestCollector.OfProcess(() => afterwards++);
        var fullCollections = GC.CollectionCount(GC.MaxGeneration);
        // 40 MB of arrays gone by the time the app rests: with what the process allocated before, past a spell's
        // 16 MB. (Other tests in this process allocate too, so only this one's spell is counted on.)
        for (var i = 0; i < 40; i++) GC.KeepAlive(new byte[1 << 20]);
        collector.AfterFrame(resting: false);
        Assert.Equal(0, collector.Collections);

        collector.AfterFrame(resting: true);
        Assert.Equal(1, collector.Collections);
        Assert.Equal(1, afterwards);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullCollections);
    }
}
