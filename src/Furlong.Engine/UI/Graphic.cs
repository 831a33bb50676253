using Furlong.Engine.Core;

namespace Furlong.Engine.UI;

/// <summary>Something drawn in the object's rectangle. A raycast target also catches pointer input.</summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's own colour, before the control's tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointer input (and so hides what is under it from taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable control (button, toggle) lays over this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: own colour times the control's tint.</summary>
    public Color DrawColor => Color * Tint;
}
