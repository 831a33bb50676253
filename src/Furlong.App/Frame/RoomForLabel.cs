using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// Keeps a bar's label in the room left of the bar's shown controls, ending short of the first: after the back
/// button, or where that would be when it is hidden, unless the label then has no room for its whole text at its
/// size; then it starts at the bar's edge. So in a narrow layout (a large text size on a phone-shaped window) the
/// app's name stays, smaller or cut, rather than lie under the buttons or give way to them.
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

    /// <summary>The label's size before any shrinking to fit, at which its whole text is measured.</summary>
    public float size;

    protected override void LateUpdate()
    {
        if (label == null || Owner.Parent == null) return;
        var bar = Owner.Rect.WorldRect;
        var right = bar.Right;
        foreach (var control in controls)
        {
            if (control.ActiveInHierarchy) right = Math.Min(right, control.Rect.WorldRect.X);
        }
        float Room(float left) => Math.Max(0, right - Gap - (bar.X + left));
        var left = back is { ActiveInHierarchy: true } || Room(leftWithBack) >= WholeWidth(label) ? leftWithBack : leftWithout;
        var width = Room(left);
        var rect = label.Owner.Rect;
        if (rect.AnchoredPosition.X != left || rect.SizeDelta.X != width) rect.Place(left, 0, width, bar.Height);
        if (!label.Owner.ActiveSelf) label.Owner.SetActive(true);
    }

    private float WholeWidth(Text text)
    {
        var metrics = Runtime.FontMetrics;
        return text.Content.EnumerateRunes().Sum(r => metrics.Advance(r.Value, size, text.Bold));
    }
}
