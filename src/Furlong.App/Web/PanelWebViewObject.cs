using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Web;

/// <summary>
/// A web view kept over a panel of the layout: its margins are worked out from the panel's rectangle again
/// whenever the window or the panel changes, so a resized window never leaves the page outside its panel.
/// </summary>
public class PanelWebViewObject : WebViewObject
{
    public RectTransform? _rectTrans;
    public RectF _screenRect;

    /// <summary>Fits the view over the panel now, logging the margins when asked.</summary>
    protected void FitToPanel(bool log)
    {
        if (_rectTrans != null) _screenRect = WebViewFitting.CalcurateScreenSpaceRect(_rectTrans, this, log);
    }

    /// <summary>Fits again before the view lays the page out for its bounds.</summary>
    protected override void Update()
    {
        FitToPanel(log: false);
        base.Update();
    }
}
