using Furlong.Engine.UI;

namespace Furlong.Engine.Hosting;

/// <summary>What is on screen, as a script reads it.</summary>
public partial class FrameDriver
{
    /// <summary>Names of every active object, depth first in drawing order.</summary>
    public IReadOnlyList<string> ActiveObjects()
    {
        var names = new List<string>();
        foreach (var root in UiTree.Roots(Runtime)) Walk(root, names);
        return names;
    }

    /// <summary>The texts drawn now, in drawing order.</summary>
    public IReadOnlyList<string> VisibleTexts()
    {
        var items = new List<DrawItem>();
        UiTree.Collect(Runtime, items);
        return [.. items.Select(i => i.Graphic).OfType<Text>().Where(t => t.Content.Length > 0 && t.DrawColor.A > 0).Select(t => t.Content)];
    }

    private static void Walk(SceneObject obj, List<string> names)
    {
        names.Add(obj.Name);
        foreach (var c in obj.Children)
        {
            if (c.ActiveSelf && !c.IsDestroyed) Walk(c, names);
        }
    }
}
