using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// Grows a band in a list to hold its wrapped text: a heading that fits one line at the phone's width takes two in
/// a narrower layout rather than be cut short.
/// </summary>
public sealed class HeightForText : Component
{
    public Text? text;
    public float minHeight;
    public float padding;

    protected override void LateUpdate()
    {
        if (text == null) return;
        var height = Math.Max(minHeight, text.Layout.Height + 2 * padding);
        var rect = Owner.Rect;
        if (Math.Abs(rect.SizeDelta.Y - height) > 0.01f) rect.SizeDelta = new(rect.SizeDelta.X, height);
    }
}
