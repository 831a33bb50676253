/*
 * Shows the terms or the privacy policy in a web view over the consent screen. OpenDocument notes
 * which page is up in web_terms and m_show_web; a "clicked" message here, or the Android back key
 * in UpdateMe, leads to CloseDocument, which turns on that page's check. UpdateMe enables the
 * accept button while both checks are on.
 */
using Furlong.App.Race;
using Furlong.App.Service;
using Furlong.App.Web;
using Furlong.Engine.Html;

namespace Furlong.App.Overlays;

public sealed partial class license
{
    public const string PRIVACY_PAGE = "/horse/html/en/privacy_191002.html";

    public void btn_teams() => OpenDocument(terms: true);

    public void btn_privacy() => OpenDocument(terms: false);

    private void OpenDocument(bool terms)
    {
        // A second tap while a page is up must not replace it before it has been closed and its
        // check ticked.
        if (m_show_web) return;
        web_terms = terms;
        m_show_web = true;
        webViewObject?.Owner.Destroy();
        webViewObject = new SceneObject(Runtime, WebViewObjectName).AddComponent<WebViewObject>();
        webViewObject.Init(OnPageMessage);
        webViewObject.LoadURL(predictorDATA.WebPage(terms ? list.TERMS_PAGE : PRIVACY_PAGE));
        webViewObject.SetMargins(0, 0, 0, 0);
        webViewObject.SetVisibility(true);
        webViewObject.EvaluateJS(WebViewFitting.CloseOnTapScript);
    }

    private void OnPageMessage(string message)
    {
        if (message == "clicked" && m_show_web) CloseDocument(web_terms);
    }

    /// <summary>Closing a document ticks its check, which the layout leaves untouchable until then.</summary>
    private void CloseDocument(bool terms)
    {
        if (toggle1[terms ? 0 : 1] is { } check)
        {
            check.Interactable = true;
            check.IsOn = true;
        }
        m_show_web = false;
        if (webViewObject == null) return;
        webViewObject.SetVisibility(false);
        webViewObject.Owner.Destroy();
        webViewObject = null;
    }
}
