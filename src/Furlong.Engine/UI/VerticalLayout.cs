using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom across the full width, each at its own height, and (when asked)
/// sets its own height to fit them. Runs in the layout pass after every update of the frame.
/// </summary>
public sealed class VerticalLayout : Component
{
    /// <summary>The gap between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Space above the first child.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Space below the last child, when the height fits the children.</summary>
    public float PaddingBottom { get; set; }

    /// <summary>Space left of the children.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>Space right of the children.</summary>
    public float PaddingRight { get; set; }

    /// <summary>Whether this object's height is set to hold its children and padding.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Lays the children out once every update of the frame has run.</summary>
    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the children out now (rows added this frame get their places before drawing).</summary>
    public void Arrange()
    {
        var y = PaddingTop;
        var any = false;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Nested(child)?.Arrange();
            var r = child.Rect;
            var h = r.Height;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), h);
            r.AnchoredPosition = new Vector2(PaddingLeft, y);
            y += h + Spacing;
            any = true;
        }
        if (any) y -= Spacing;
        if (FitHeight) Owner.Rect.SetHeight(y + PaddingBottom);
    }

    // Asked of every row in every frame; a plain type test is far cheaper than the generic lookup.
    private static VerticalLayout? Nested(SceneObject child)
    {
        var components = child.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is VerticalLayout layout) return layout;
        }
        return null;
    }
}
