using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// Keeps a bar's label in the room left of the bar's shown controls: it starts where the back button would be when
/// that is hidden, and ends short of the first control, so in a narrow layout (a large text size on a phone-shaped
/// window) the app's name stays, smaller or cut, rather than lie under the buttons or give way to them.
/// </summary>
public sealed class RoomForLabel : Component
{
    private const float Gap = 8;

    public Text? label;
    public SceneObject[] controls = [];

    /// <summary>The bar's back button; the label starts after it while it shows, at <see cref="leftWithout"/> while not.</summary>
    public SceneObject? back;

    public float leftWithBack = 64;
    public float leftWithout = 16;

    protected override void LateUpdate()
    {
        if (label == null || Owner.Parent == null) return;
        var bar = Owner.Rect.WorldRect;
        var right = bar.Right;
        foreach (var control in controls)
        {
            if (control.ActiveInHierarchy) right = Math.Min(right, control.Rect.WorldRect.X);
        }
        var left = back is { ActiveInHierarchy: true } ? leftWithBack : leftWithout;
        var width = Math.Max(0, right - Gap - (bar.X + left));
        var rect = label.Owner.Rect;
        if (rect.AnchoredPosition.X != left || rect.SizeDelta.X != width) rect.Place(left, 0, width, bar.Height);
        if (!label.Owner.ActiveSelf) label.Owner.SetActive(true);
    }
}
