using Furlong.App.Web;
using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Overlays;

/// <summary>The race history dialog's panel: the saved race history page, fitted over its rectangle.</summary>
public sealed class HistoryWebViewObject2 : PanelWebViewObject
{

    protected override void Start()
    {
        Init(message =>
        {
            if (message == "clicked") SetVisibility(false);
        });
        LoadURL("file://" + Path.Combine(Runtime.DataDirectory, "horase_data.html"));
        FitToPanel(log: true);
        SetVisibility(true);
    }
}
