/*
 * Pins down how UpdateManager calls the registered controllers, above all when its list changes in
 * the middle of a pass. The constructor loads a scene holding just the dispatcher; each test then
 * adds recorders, steps frames and compares the tags they wrote to the shared _calls list. A
 * recorder's During action runs inside its own call, which is how a test alters the list while the
 * dispatcher is walking it.
 */
using Furlong.App.Frame;
using Furlong.Engine.Testing;

namespace Furlong.App.Tests.Frame;

public sealed class UpdateDispatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    private sealed class Recorder : ManagedUpdateBehavior
    {
        public required string Tag { get; init; }

        public required List<string> Calls { get; init; }

        public Action? During { get; set; }

        public override void UpdateMe()
        {
            Calls.Add(Tag);
            // Runs after the tag is written, so the call that changes the list is itself on
            // record.
            During?.Invoke();
        }
    }

    public UpdateDispatchTests()
    {
        _host.Runtime.Scenes.Register("s", s => new SceneObject(UpdateManager.ObjectName, s).AddComponent<UpdateManager>());
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    private Recorder Add(string tag) =>
        new SceneObject(_host.Runtime, tag).AddComponent(new Recorder { Tag = tag, Calls = _calls });

    /// <summary>
    /// Looked up anew at each use, so it can be read only while the dispatcher is in the scene.
    /// </summary>
    private UpdateManager Manager => _host.Runtime.Find(UpdateManager.ObjectName)!.GetComponent<UpdateManager>()!;

    [Fact]
    public void Controllers_are_called_in_registration_order_every_frame()
    {
        Add("A");
        Add("B");
        Add("C");
        _host.Frames(2);
        Assert.Equal(["A", "B", "C", "A", "B", "C"], _calls);
    }

    [Fact]
    public void A_controller_created_during_a_pass_is_called_from_the_next_frame_on()
    {
        var a = Add("A");
        _host.Frames(2);
        a.During = () =>
        {
            // Cleared first so that N is added once. The three frames then give A, then A N, then
            // A N.
            a.During = null;
            Add("N");
        };
        _calls.Clear();
        _host.Frames(3);
        Assert.Equal(["A", "A", "N", "A", "N"], _calls);
    }

    [Fact]
    public void Removing_an_earlier_controller_during_a_pass_skips_the_shifted_one_that_frame_only()
    {
        var a = Add("A");
        var b = Add("B");
        Add("C");
        _host.Frames(2);
        _calls.Clear();
        b.During = () =>
        {
            b.During = null;
            // The dispatcher is at index 1 (B) when A goes, so B moves to 0 and C to 1. The pass
            // goes on at index 2, past the end, and C misses this frame; the next one calls B and
            // C.
            Manager.list.Remove(a);
        };
        _host.Step();
        _host.Step();
        Assert.Equal(["A", "B", "B", "C"], _calls);
    }

    [Fact]
    public void Destroying_a_controller_after_the_dispatcher_is_gone_raises_nothing()
    {
        var a = Add("A");
        _host.Frames(2);
        // With the dispatcher gone first, the controller has no list left to leave when it is
        // destroyed; that must not end in a logged error.
        Manager.Owner.Destroy();
        _host.Step();
        a.Owner.Destroy();
        _host.Step();
        Assert.DoesNotContain(_host.Memory.Lines, l => l.Level == Furlong.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void The_base_implementation_only_counts_calls()
    {
        var plain = new SceneObject(_host.Runtime, "plain").AddComponent<ManagedUpdateBehavior>();
        _host.Frames(3);
        Assert.Equal(3, plain.i);
        Assert.Contains(plain, Manager.list);
    }
}
