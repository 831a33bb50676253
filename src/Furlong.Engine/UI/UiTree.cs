using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>One graphic to draw, with the clip rectangle its masks give (world space).</summary>
public readonly record struct DrawItem(Graphic Graphic, RectF Rect, RectF Clip);

/// <summary>
/// The drawing order of the UI: loaded scenes' roots by canvas sort order (stable, then load order), each tree
/// depth first, components in order. Input hit-testing walks the same order and takes the last hit.
/// </summary>
public static class UiTree
{
    /// <summary>Fills <paramref name="items"/> with every graphic to draw this frame, in drawing order.</summary>
    public static void Collect(Runtime runtime, List<DrawItem> items)
    {
        items.Clear();
        var screen = runtime.Screen.ReferenceRect;
        foreach (var root in Roots(runtime)) Visit(root, screen, screen, masked: false, items);
    }

    internal static IEnumerable<SceneObject> Roots(Runtime runtime) =>
        runtime.Scenes.Loaded.SelectMany(s => s.Roots)
            .Where(r => r.ActiveSelf && !r.IsDestroyed)
            .OrderBy(r => r.GetComponent<Canvas>()?.SortOrder ?? 0);

    /// <summary>
    /// Collects an object and its subtree. Inside a mask, an object with an area that lies wholly outside the
    /// clip is passed over with everything under it: the rows a scroll view has scrolled away cost nothing.
    /// (An object with no area, such as a content holder not sized to its rows, is always entered.)
    /// </summary>
    private static void Visit(SceneObject obj, RectF parent, RectF clip, bool masked, List<DrawItem> items)
    {
        var rect = obj.Rect.WorldRectFrom(parent);
        if (masked && rect.Width > 0 && rect.Height > 0 && rect.Intersect(clip).IsEmpty) return;
        var components = obj.Components;
        VerticalLayout? layout = null;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } g:
                    items.Add(new DrawItem(g, rect, clip));
                    break;
                case RectMask m:
                    mask ??= m;
                    break;
                case VerticalLayout l:
                    layout ??= l;
                    break;
            }
        }
        if (mask is { Enabled: true })
        {
            clip = clip.Intersect(rect);
            masked = true;
        }
        if (clip.IsEmpty) return;
        var children = obj.Children;
        // Rows stacked by a layout are found by position: a long list costs what its rows in view cost.
        if (masked && layout != null && layout.RowsNear(clip.Y - rect.Y, clip.Bottom - rect.Y, rect.Width, out var first, out var last))
        {
            for (var k = first; k <= last; k++) VisitChild(children[layout.ChildAt(k)], rect, clip, masked, items);
            return;
        }
        for (var i = 0; i < children.Count; i++) VisitChild(children[i], rect, clip, masked, items);
    }

    private static void VisitChild(SceneObject child, RectF rect, RectF clip, bool masked, List<DrawItem> items)
    {
        if (child.ActiveSelf && !child.IsDestroyed) Visit(child, rect, clip, masked, items);
    }
}
