/*
 * Builds a chain of grandparent, parent and child in a headless engine, asks the child whether it
 * is active, makes one named change above it and asks again. The string in each data row picks its
 * case in the switch, so a new row needs a matching case: an unmatched string changes nothing,
 * which is what the "nothing" row relies on.
 */
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Core;

/// <summary>Whether an object counts as active follows every change above it, though the answer is kept.</summary>
public sealed class ActiveInHierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, bool> Changes => new()
    {
        { "grandparent switched off", false },
        { "grandparent switched off and on", true },
        { "grandparent destroyed", false },
        { "moved under a switched-off object", false },
        { "moved out from under a switched-off parent", true },
        { "its scene unloaded", false },
        { "nothing", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_an_object_is_seen_after_it_was_asked(string change, bool active)
    {
        var rt = _host.Runtime;
        rt.Scenes.Register("s", _ => { });
        rt.Scenes.LoadScene("s");
        var grandparent = new SceneObject(rt, "grandparent");
        var parent = new SceneObject(rt, "parent", grandparent);
        var child = new SceneObject(rt, "child", parent);
        var off = new SceneObject(rt, "off");
        off.SetActive(false);
        // The first question is asked before the change so that an answer is already held when the
        // change comes. This row starts from a switched-off parent, so its held answer is false
        // and the move has to turn it to true.
        if (change == "moved out from under a switched-off parent")
        {
            parent.SetActive(false);
            Assert.False(child.ActiveInHierarchy);
        }
        else
        {
            Assert.True(child.ActiveInHierarchy);
        }
        switch (change)
        {
            case "grandparent switched off": grandparent.SetActive(false); break;
            case "grandparent switched off and on":
                grandparent.SetActive(false);
                // Asking between the two switches makes false the latest answer, so switching on
                // again has to replace that one too.
                Assert.False(child.ActiveInHierarchy);
                grandparent.SetActive(true);
                break;
            case "grandparent destroyed": grandparent.Destroy(); break;
            case "moved under a switched-off object": child.SetParent(off); break;
            case "moved out from under a switched-off parent": child.SetParent(grandparent); break;
            case "its scene unloaded": rt.Scenes.UnloadSceneAsync("s"); break;
        }
        // No frame is stepped after the change, so even the destroyed and unloaded rows must give
        // the new answer at once.
        Assert.Equal(active, child.ActiveInHierarchy);
    }
}
