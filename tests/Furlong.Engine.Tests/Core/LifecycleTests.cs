/*
 * Pins down when the engine calls a component and in what order, by stepping a headless host and
 * comparing the journal that the probes write. Tests load a scene first, then add probes that
 * share one list, and often clear that list after a settling frame so that only the calls under
 * test remain. Order within the journal is part of what is asserted.
 */
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public LifecycleTests() => _host.Runtime.Scenes.Register("s", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object takes the tag as its name unless one is given; a separate name shows that a
    /// message is addressed to the object, while the journal shows the component's tag.
    /// </summary>
    private Probe Add(string tag, SceneObject? parent = null, string? name = null)
    {
        var obj = new SceneObject(_host.Runtime, name ?? tag, parent);
        return obj.AddComponent(new Probe { Journal = _journal, Tag = tag });
    }

    [Fact]
    public void Component_created_during_a_frame_starts_in_the_next_one()
    {
        _host.Runtime.Scenes.LoadScene("s");
        var a = Add("a");
        a.OnUpdate = () =>
        {
            // The probe writes its entry before it calls this hook, so the count is 1 only during
            // the first update and "b" is made just once.
            if (_journal.Count(l => l == "a.update") == 1) Add("b");
        };
        _host.Frames(3);
        // Frame 1 ends with b.awake, which runs while "b" is being added inside a's update. Frame
        // 2 opens with b.start, before a.update, and from then on both update in the order they
        // were made.
        Assert.Equal(
            ["a.awake", "a.start", "a.update", "b.awake", "b.start", "a.update", "b.update", "a.update", "b.update"],
            _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_children_first_and_unfindable_at_once()
    {
        _host.Runtime.Scenes.LoadScene("s");
        var parent = Add("p");
        Add("c", parent.Owner);
        _host.Step();
        _journal.Clear();
        parent.Owner.Destroy();
        // Both lookups come before any frame is stepped: the names must stop resolving at once,
        // the child's too, while the destroy notifications wait for the step below.
        Assert.Null(_host.Runtime.Find("p"));
        Assert.Null(_host.Runtime.Find("c"));
        Assert.Empty(_journal);
        _host.Step();
        Assert.Equal(["c.destroy", "p.destroy"], _journal);
    }

    [Fact]
    public void Find_searches_active_objects_of_all_scenes_in_load_order()
    {
        var rt = _host.Runtime;
        // Both scenes hold an object named "dup", so the probe's tag is what tells which of them
        // was found.
        rt.Scenes.Register("first", s => new SceneObject("dup", s).AddComponent(new Probe { Tag = "first" }));
        rt.Scenes.Register("second", s =>
        {
            new SceneObject("dup", s).AddComponent(new Probe { Tag = "second" });
            _ = new SceneObject("only2", s);
        });
        rt.Scenes.LoadScene("first");
        rt.Scenes.LoadScene("second", LoadSceneMode.Additive);
        Assert.Equal("first", rt.Find("dup")!.GetComponent<Probe>()!.Tag);
        Assert.NotNull(rt.Find("only2"));
        // With the earlier scene's object switched off, the search has to pass over it and go on
        // to the next scene.
        rt.Scenes.GetSceneByName("first")!.Roots[0].SetActive(false);
        Assert.Equal("second", rt.Find("dup")!.GetComponent<Probe>()!.Tag);
    }

    [Fact]
    public void An_exception_in_an_update_is_logged_and_the_frame_goes_on()
    {
        _host.Runtime.Scenes.LoadScene("s");
        var a = Add("a");
        Add("b");
        a.OnUpdate = () => throw new InvalidOperationException("boom");
        _host.Frames(2);
        // "a" was made first and throws in both frames, so two updates of "b" show that neither
        // exception cut its frame short.
        Assert.Equal(2, _journal.Count(l => l == "b.update"));
        Assert.Contains(_host.Memory.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void Pause_and_resume_reach_active_components_and_frames_stop_meanwhile()
    {
        _host.Runtime.Scenes.LoadScene("s");
        Add("a");
        _host.Step();
        _host.GoToBackground();
        // Read after the host has gone to the background, so the comparison below covers just the
        // five frames asked for meanwhile; they add neither time nor an a.update entry.
        var time = _host.Runtime.Time.Time;
        _host.Frames(5);
        _host.ComeBack();
        Assert.Equal(time, _host.Runtime.Time.Time);
        Assert.Equal(["a.awake", "a.start", "a.update", "a.pause:True", "a.pause:False"], _journal);
    }

    [Fact]
    public void Messages_by_method_name_arrive_in_a_later_frame_with_their_argument()
    {
        _host.Runtime.Scenes.LoadScene("s");
        Add("a", name: "target");
        _host.Step();
        _journal.Clear();
        _host.Runtime.SendMessage("target", "Ping", "hello");
        Assert.Empty(_journal);
        _host.Step();
        // The first entry has to be the ping, so the message arrives ahead of that frame's update.
        Assert.Equal("a.ping:hello", _journal[0]);
    }
}
