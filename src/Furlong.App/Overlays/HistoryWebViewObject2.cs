using Furlong.App.Web;
using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Overlays;

/// <summary>The race history dialog's panel: the saved race history page, fitted over its rectangle.</summary>
public sealed class HistoryWebViewObject2 : WebViewObject
{
    public RectTransform? _rectTrans;
    public RectF _screenRect;

    protected override void Start()
    {
        Init(message =>
        {
            if (message == "clicked") SetVisibility(false);
        });
        LoadURL("file://" + Path.Combine(Runtime.DataDirectory, "horase_data.html"));
        if (_rectTrans != null) _screenRect = WebViewFitting.CalcurateScreenSpaceRect(_rectTrans, this, log: true);
        SetVisibility(true);
    }
}
