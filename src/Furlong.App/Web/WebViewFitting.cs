using System.Globalization;
using System.Numerics;
using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Web;

/// <summary>Fitting a web view over a layout rectangle, and the script that closes a full-screen page on a tap.</summary>
public static class WebViewFitting
{
    /// <summary>Sends "clicked" to the app on any tap, once the page has loaded.</summary>
    public const string CloseOnTapScript =
        "window.addEventListener('load', function () { window.addEventListener('click', function () { " +
        WebViewObject.MessageCall + "('clicked'); }, false); }, false);";

    /// <summary>
    /// Sets the view's margins so it covers the rectangle and returns the rectangle in screen pixels (origin at the
    /// bottom left, y up); optionally logs the margins.
    /// </summary>
    public static RectF CalcurateScreenSpaceRect(RectTransform rectTrans, WebViewObject webView, bool log)
    {
        var runtime = rectTrans.Owner.Runtime;
        var corners = new Vector2[4];
        rectTrans.GetWorldCorners(corners);
        var tl = runtime.Screen.WorldToScreenPoint(corners[1]);
        var br = runtime.Screen.WorldToScreenPoint(corners[3]);
        var (left, top, right, bottom) = Margins(tl, br, runtime.Screen.PixelWidth, runtime.Screen.PixelHeight);
        if (log)
        {
            runtime.Log.Info("margin x:" + Shortest(left) + "y:" + Shortest(top) + "z:" + Shortest(right) + "w:" + Shortest(bottom));
        }
        webView.SetMargins((int)left, (int)top, (int)right, (int)bottom);
        return new RectF(tl.X, br.Y, br.X - tl.X, tl.Y - br.Y);
    }

    /// <summary>Margins from the projected top-left and bottom-right corners on a screen of the given size.</summary>
    public static (float Left, float Top, float Right, float Bottom) Margins(Vector2 tl, Vector2 br, int screenWidth, int screenHeight) =>
        (tl.X, screenHeight - tl.Y, screenWidth - br.X, br.Y);

    private static string Shortest(float v) => v.ToString(CultureInfo.InvariantCulture);
}
