/*
 * Checks which components a search through an object's subtree returns, and in what order. The
 * constructor builds one small tree with a switched-off branch and a destroyed one, and keeps each
 * object by name so that a data row can start the search from any of them.
 */
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.Core;

public sealed class SubtreeQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, SceneObject> _objects = [];

    /// <summary>
    /// root(r) / a(a, plus an image) / a1(a1, a1b); root / b, inactive (b) / b1(b1); root / c, destroyed (c).
    /// </summary>
    public SubtreeQueryTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        var root = Add("root", null, "r");
        var a = Add("a", root, "a");
        a.AddComponent<Image>();
        Add("a1", a, "a1", "a1b");
        var b = Add("b", root, "b");
        Add("b1", b, "b1");
        b.SetActive(false);
        // The destroyed object stays in the dictionary and no frame is stepped, so a search can
        // still start from it; it must come back empty even when inactive objects are included.
        Add("c", root, "c").Destroy();
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Add(string name, SceneObject? parent, params string[] tags)
    {
        var obj = new SceneObject(_host.Runtime, name, parent);
        // Tags become probes in the order given, so "a1" and "a1b" sit on one object and must be
        // returned in that order.
        foreach (var tag in tags) obj.AddComponent(new Probe { Tag = tag });
        _objects[name] = obj;
        return obj;
    }

    /// <summary>
    /// Expected tags are in order: an object's own components, then its children's, a whole branch
    /// before the next sibling. Starting at "b" without inactive objects gives nothing, because the
    /// starting object's own switch counts too.
    /// </summary>
    public static TheoryData<string, bool, string[]> Cases => new()
    {
        { "root", false, ["r", "a", "a1", "a1b"] },
        { "root", true, ["r", "a", "a1", "a1b", "b", "b1"] },
        { "a", false, ["a", "a1", "a1b"] },
        { "b", false, [] },
        { "b", true, ["b", "b1"] },
        // Below a hidden parent: only the flags from the object down decide.
        { "b1", false, ["b1"] },
        { "c", true, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Components_in_children_come_depth_first_skipping_hidden_and_destroyed(string from, bool includeInactive, string[] expected)
    {
        var found = _objects[from].GetComponentsInChildren<Probe>(includeInactive);
        Assert.Equal(expected, found.Select(p => p.Tag));
    }

    [Fact]
    public void Only_components_of_the_asked_type_are_returned()
    {
        var images = _objects["root"].GetComponentsInChildren<Image>();
        // The only image sits on "a", beside a probe, so matching by object instead of by
        // component type would show here.
        Assert.Equal([_objects["a"]], images.Select(i => i.Owner));
    }
}
