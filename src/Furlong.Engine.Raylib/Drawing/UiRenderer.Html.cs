using Furlong.Engine.Html;

namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class UiRenderer
{
    /// <summary>A web view draws at its place in the UI's order, inside the clip of that place.</summary>
    private void AddWebView(WebViewObject web, PixelRect clip)
    {
        if (!web.IsActiveAndEnabled || !web.View.GetVisibility()) return;
        Html.Begin(clip);
        web.View.Paint(Html);
    }
}
