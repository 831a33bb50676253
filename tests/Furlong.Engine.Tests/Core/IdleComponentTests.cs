using System.Numerics;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.Core;

/// <summary>
/// Components that have nothing to do are left out of the frame's work: those on inactive objects wait to start
/// until they are activated, and idle ones leave the updates until something they watch changes. Whatever they
/// would have done must still happen, in the same frame and order.
/// </summary>
public sealed class IdleComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public IdleComponentTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    private Probe Add(string tag, SceneObject? parent = null) =>
        new SceneObject(_host.Runtime, tag, parent).AddComponent(new Probe { Journal = _journal, Tag = tag });

    [Fact]
    public void Components_of_inactive_objects_start_in_their_order_once_activated_by_a_switch_or_a_move()
    {
        var early = Add("early");
        early.Owner.SetActive(false);
        var closed = new SceneObject(_host.Runtime, "closed");
        closed.SetActive(false);
        var moved = Add("moved", closed);
        _host.Frames(3);
        Assert.DoesNotContain(_journal, l => l.EndsWith(".start", StringComparison.Ordinal));

        var late = Add("late");
        _host.Step();
        moved.Owner.SetParent(null);
        early.Owner.SetActive(true);
        _journal.Clear();
        _host.Step();

        // Activated last but made first, the switched-on component starts before the moved one (which its move
        // never woke, as before, and which starts all the same); updates go in the order all three were made.
        Assert.Equal(["early.start", "moved.start", "early.update", "moved.update", "late.update"], _journal.Where(l => !l.EndsWith(".awake", StringComparison.Ordinal)));
        Assert.Equal([true, true, true], new[] { early, moved, late }.Select(p => p.IsActiveAndEnabled));
    }

    [Fact]
    public void A_component_that_stops_its_updates_gets_none_until_it_starts_them_again_and_keeps_its_place()
    {
        var resting = new SceneObject(_host.Runtime, "resting").AddComponent(new Sleeper { Journal = _journal, Tag = "r" });
        Add("after");
        _host.Step();
        resting.Rest();
        _journal.Clear();
        _host.Frames(2);
        Assert.Equal(["after.update", "after.update"], _journal);

        _journal.Clear();
        resting.Wake();
        _host.Step();
        Assert.Equal(["r.update", "after.update"], _journal);
    }

    [Fact]
    public void A_component_woken_during_the_pass_after_its_place_still_gets_its_call_in_that_pass()
    {
        var sleeper = new SceneObject(_host.Runtime, "sleeper").AddComponent(new Sleeper { Journal = _journal, Tag = "s" });
        var waker = Add("waker");
        _host.Step();
        sleeper.Rest();
        _host.Step();
        _journal.Clear();
        waker.OnUpdate = sleeper.Wake;
        _host.Step();
        Assert.Equal(["waker.update", "s.update"], _journal);
    }

    public static TheoryData<string, Action<Button, HeadlessHost>, Color> Tints => new()
    {
        // why, what happens to a settled button, its tint a frame later (the stock block's colours, red at rest)
        { "made not interactable", (b, _) => b.Interactable = false, new Color(0.78f, 0.78f, 0.78f, 0.5f) },
        { "the pointer comes over it", (_, h) => h.EveryFrame = i => i.PointerPosition = new Vector2(50, 50), new Color(0.96f, 0.96f, 0.96f) },
        { "pressed", (_, h) => h.EveryFrame = i => (i.PointerPosition, i.PointerPressed, i.PointerHeld) = (new Vector2(50, 50), true, true), new Color(0.78f, 0.78f, 0.78f) },
        { "given another graphic to tint", (b, _) => b.TargetGraphic = b.Owner.Children[0].GetComponent<Image>(), new Color(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void A_settled_button_shows_a_change_of_its_state_in_the_next_frame(string why, Action<Button, HeadlessHost> change, Color tint)
    {
        var obj = new SceneObject(_host.Runtime, "button");
        obj.Rect.Place(0, 0, 100, 100);
        var image = obj.AddComponent<Image>();
        new SceneObject(_host.Runtime, "mark", obj).AddComponent<Image>();
        var button = obj.AddComponent(new Button { Colors = ColorBlock.Default with { Normal = new Color(1, 0, 0), FadeDuration = 0 } });
        _host.EveryFrame = i => i.PointerPosition = new Vector2(500, 500);
        _host.Frames(3);
        Assert.Equal(new Color(1, 0, 0), image.Tint);

        change(button, _host);
        _host.Step();
        Assert.True(tint == (button.TargetGraphic ?? image).Tint, $"{why}: {(button.TargetGraphic ?? image).Tint}");
    }

    /// <summary>A probe that can leave the frame's updates and come back.</summary>
    private sealed class Sleeper : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Tag { get; init; } = "";

        public void Rest() => ReceivesUpdates = false;

        public void Wake() => ReceivesUpdates = true;

        protected override void Update() => Journal.Add($"{Tag}.update");
    }
}
