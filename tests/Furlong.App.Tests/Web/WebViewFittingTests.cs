/*
 * Checks how a layout rectangle becomes the margins and bounds of a web view. The first test calls
 * the pure margin arithmetic with two projected corners. The second runs the whole path on a
 * headless 720x1280 screen and reads the bounds that reach the view.
 */
using System.Numerics;
using Furlong.App.Web;
using Furlong.Engine.Html;
using Furlong.Engine.Testing;

namespace Furlong.App.Tests.Web;

public sealed class WebViewFittingTests
{
    [Fact]
    public void Projected_corners_become_margins_from_each_edge()
    {
        // Input y is measured up from the bottom edge, so top is 1280 - 900.4 = 379.6 and right is
        // 720 - 707.2 = 12.8; the casts drop the fractions.
        var (left, top, right, bottom) = WebViewFitting.Margins(new Vector2(12.7f, 900.4f), new Vector2(707.2f, 150.9f), 720, 1280);
        Assert.Equal((12, 379, 12, 150), ((int)left, (int)top, (int)right, (int)bottom));
    }

    [Fact]
    public void A_rectangle_is_fitted_in_screen_pixels_and_logged()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("s", _ => { });
        host.Runtime.Scenes.LoadScene("s");
        host.Runtime.Screen.SetPixelSize(720, 1280);
        var panel = new SceneObject(host.Runtime, "panel");
        panel.Rect.Place(30, 60, 480, 600);
        var view = new SceneObject(host.Runtime, "view").AddComponent<WebViewObject>();
        var rect = WebViewFitting.CalcurateScreenSpaceRect(panel.Rect, view, log: true);
        Assert.Equal(new Furlong.Engine.UI.RectF(40, 400, 640, 800), rect);
        // The returned rectangle has its y at the bottom, the view's at the top: 1280 - (400 +
        // 800) = 80.
        Assert.Equal(new HtmlRect(40, 80, 640, 800), view.View.Bounds);
        Assert.True(host.Memory.Contains("margin x:40y:80z:40w:400"));
        var full = new SceneObject(host.Runtime, "full");
        full.Rect.Stretch();
        WebViewFitting.CalcurateScreenSpaceRect(full.Rect, view, log: false);
        Assert.Equal(new HtmlRect(0, 0, 720, 1280), view.View.Bounds);
    }
}
