using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// Shows the first of a text's forms, longest first, that fits its rectangle at the text's own size, so a narrow row
/// reads a shorter line instead of a smaller one; the last form stays when none fits. It looks again only when the
/// rectangle's width or the forms change.
/// </summary>
public sealed class FittingText : Component
{
    public Text? text;
    public string[] forms = [];

    private (float Width, string[]? Forms, IFontMetrics? Metrics) _fitted;

    protected override void LateUpdate()
    {
        if (text == null || forms.Length == 0) return;
        var width = text.Owner.Rect.WorldRect.Width;
        var key = (width, forms, Runtime.FontMetrics);
        if (key == _fitted) return;
        _fitted = key;
        foreach (var form in forms)
        {
            text.Content = form;
            // Half a pixel of rounding is not an overflow anyone sees.
            if (text.PreferredWidth <= width + 0.5f) return;
        }
    }
}
