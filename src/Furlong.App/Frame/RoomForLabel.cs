using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// Shows a bar's label only while it has room left of the bar's shown controls: in a narrow layout (a large text
/// size on a phone-shaped window) the app's name gives way to the buttons rather than lie under them.
/// </summary>
public sealed class RoomForLabel : Component
{
    private const float Gap = 8;

    public Text? label;
    public SceneObject[] controls = [];

    protected override void LateUpdate()
    {
        if (label == null) return;
        var right = float.MaxValue;
        foreach (var control in controls)
        {
            if (control.ActiveInHierarchy) right = Math.Min(right, control.Rect.WorldRect.X);
        }
        var fits = label.Owner.Rect.WorldRect.X + label.PreferredWidth + Gap <= right;
        if (label.Owner.ActiveSelf != fits) label.Owner.SetActive(fits);
    }
}
