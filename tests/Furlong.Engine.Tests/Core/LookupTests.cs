using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.Core;

/// <summary>Objects found by name and components by type follow renames, switches, moves and destruction.</summary>
public sealed class LookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LookupTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Obj(string name, SceneObject? parent = null) => new(_host.Runtime, name, parent);

    [Fact]
    public void Find_follows_renames_switches_and_destruction()
    {
        var rt = _host.Runtime;
        var panel = Obj("Panel");
        var hidden = Obj("Panel", Obj("Closed"));
        hidden.Parent!.SetActive(false);
        Assert.Same(panel, rt.Find("Panel"));

        panel.Name = "Shut";
        Assert.Null(rt.Find("Panel"));
        Assert.Same(panel, rt.Find("Shut"));

        hidden.Parent.SetActive(true);
        Assert.Same(hidden, rt.Find("Panel"));
        // Two active of one name: the first in scene order, the root before the object under the later root.
        panel.Name = "Panel";
        Assert.Same(panel, rt.Find("Panel"));

        panel.Destroy();
        Assert.Same(hidden, rt.Find("Panel"));
        // A destroyed object renamed before it is gone is not found under its new name either.
        panel.Name = "Ghost";
        _host.Step();
        Assert.Null(rt.Find("Ghost"));
        Assert.Same(hidden, rt.Find("Panel"));
        hidden.SetParent(null);
        Assert.Same(hidden, rt.Find("Panel"));
    }

    [Fact]
    public void Active_components_of_a_type_include_its_subtypes_in_the_order_they_were_added()
    {
        var first = Obj("first").AddComponent<Button>();
        var toggle = Obj("toggle").AddComponent<Toggle>();
        var off = Obj("off").AddComponent<Button>();
        var last = Obj("last").AddComponent<Button>();
        off.Enabled = false;
        var later = Obj("later");
        later.SetActive(false);
        later.AddComponent<Toggle>();

        Assert.Equal([first, toggle, last], _host.Runtime.ActiveComponents<Selectable>());
        Assert.Equal([toggle], _host.Runtime.ActiveComponents<Toggle>());

        toggle.Owner.Destroy();
        _host.Step();
        Assert.Equal([first, last], _host.Runtime.ActiveComponents<Selectable>());
        Assert.Empty(_host.Runtime.ActiveComponents<Toggle>());
        // A type first seen after a question was asked is found by the next one.
        var field = Obj("field").AddComponent<InputField>();
        Assert.Equal([first, last, field], _host.Runtime.ActiveComponents<Selectable>());
    }
}
