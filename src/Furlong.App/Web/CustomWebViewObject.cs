using Furlong.App.Service;
using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Web;

/// <summary>The message panel of a service dialog: shows the last message page over its layout rectangle.</summary>
public sealed class CustomWebViewObject : PanelWebViewObject
{
    public SceneObject? dialog;

    protected override void Awake()
    {
        base.Awake();
        Init(OnMessage, onHttpError: _ => Runtime.Log.Info("html load"));
        FitToPanel(log: true);
        ShowHtml();
    }

    public void ShowHtml()
    {
        LoadHTML(predictorDATA.m_user_message ?? "", Runtime.DataDirectory);
        SetVisibility(true);
    }

    public void CloseHtml() => SetVisibility(false);

    /// <summary>"clicked" hides the panel; any other message is a link the page asks the system to open.</summary>
    private void OnMessage(string message)
    {
        if (message == "clicked") SetVisibility(false);
        else Runtime.Platform.OpenUrl(message);
    }
}
