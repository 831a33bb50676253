/*
 * Shows web pages over the race screen in two ways. The terms and about pages fill a
 * WebViewObject: opening one stops the downloads, and a "clicked" message or Back leads through
 * CloseWebPage to OnWebViewClose, which brings the banner back and calls Resume. Race history is
 * instead written to horase_data.html by OpenHistoryPage and shown in a dialog built from a
 * template; Param.show_history marks it as open and hideRaceHistoryDialog clears the mark.
 */
using Furlong.App.Overlays;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.App.Util;
using Furlong.App.Web;
using Furlong.Engine.Html;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

public sealed partial class list
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string HistoryDialogObject = "RaceHistoryDialog2";

    public const string TERMS_PAGE = "/horse/html/en/terms_191002.html";
    public const string ABOUT_PAGE = "file:///android_asset/en/about.html";

    public WebViewObject? webViewObject;

    public void btn_teams()
    {
        m_client?.Stop();
        m_UpdateOddsBGImage?.SetActive(false);
        HideBanner();
        predictorDATA.SendAnalytics("terms", "list");
        m_show_web = true;
        var url = predictorDATA.WebPage(TERMS_PAGE);
        // A view still held already has its message handler and margins, so it only needs the new
        // address.
        if (webViewObject != null)
        {
            webViewObject.LoadURL(url);
        }
        else
        {
            webViewObject = new SceneObject(Runtime, license.WebViewObjectName).AddComponent<WebViewObject>();
            webViewObject.Init(OnPageMessage);
            webViewObject.LoadURL(url);
            webViewObject.SetMargins(0, 0, 0, 0);
        }
        webViewObject.SetVisibility(true);
        webViewObject.EvaluateJS(WebViewFitting.CloseOnTapScript);
    }

    public void btn_about()
    {
        m_client?.Stop();
        m_UpdateOddsBGImage?.SetActive(false);
        predictorDATA.SendAnalytics("help", "list");
        m_show_web = true;
        webViewObject = new SceneObject(Runtime, "webViewObject2").AddComponent<WebViewObject>();
        webViewObject.SetVisibility(false);
        webViewObject.Init(OnPageMessage);
        webViewObject.LoadURL(PackagedPages.InLanguage(ABOUT_PAGE, Runtime.Platform.SystemLanguage));
        webViewObject.SetMargins(0, 0, 0, 0);
        webViewObject.EvaluateJS(WebViewFitting.CloseOnTapScript);
        webViewObject.SetVisibility(true);
        HideBanner();
    }

    public void OnWebViewClose(WebViewObject web_object)
    {
        m_show_web = false;
        web_object.SetVisibility(false);
        ShowBanner();
        Resume();
    }

    private void OnPageMessage(string message)
    {
        if (message == "clicked") CloseWebPage();
    }

    /// <summary>Closes the page over the screen, if it is showing.</summary>
    private void CloseWebPage()
    {
        // A second "clicked" stops here, since the first hid and dropped the view; otherwise
        // Resume would run twice for one closing.
        if (webViewObject == null || !webViewObject.GetVisibility()) return;
        OnWebViewClose(webViewObject);
        webViewObject.Owner.Destroy();
        webViewObject = null;
    }

    public void btn_history(string name, string html_data) => OpenHistoryPage(name, html_data, DialogTexts.RaceHistory);

    /// <summary>Opens the race history dialog on a page of its own, titled for what the page shows.</summary>
    private void OpenHistoryPage(string name, string html_data, Phrase title)
    {
        // show_history works as a lock, taken before the page file is written: a second call while
        // it is 1 returns here, so the file under an open dialog is not overwritten.
        if (Param.show_history != 0) return;
        Param.show_history = 1;
        btn_tips_window(-1);
        // A page that could not be written must not leave the dialog marked as open.
        if (!predictorDATA.PrepareHTML(predictorDATA.DataPath("horase_data.html"), name, html_data))
        {
            Param.show_history = 0;
            return;
        }
        showRaceHistoyDialog(title);
    }

    public void showRaceHistoyDialog(Phrase? title = null)
    {
        Runtime.Log.Info("showRaceHistoyDialog");
        if (!Runtime.Templates.Contains(DialogTemplates.RaceHistoryDialog)) return;
        var dialog = Runtime.Templates.Instantiate(DialogTemplates.RaceHistoryDialog)!;
        dialog.Name = HistoryDialogObject;
        // A null title keeps the template's own heading; otherwise the text and the localizer's
        // table change together, so that both refer to the same phrase.
        if (title != null && dialog.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Owner.Name == UiBuild.TitleObject) is { } heading)
        {
            heading.Content = title.In(Runtime);
            if (heading.Owner.GetComponent<TextLocalizer>() is { } localizer) localizer.table = title.Table();
        }
        foreach (var button in Buttons(dialog)) button.OnClick.AddListener(hideRaceHistoryDialog);
    }

    public void hideRaceHistoryDialog()
    {
        var dialog = Runtime.Find(HistoryDialogObject);
        // With no dialog on screen show_history is left as it is, which lets goPushMsg call this
        // before opening its overlay without checking first.
        if (dialog == null) return;
        Param.show_history = 0;
        dialog.Destroy();
    }

    private void CloseHistoryDialog() => hideRaceHistoryDialog();

    private static void WriteMessagePage(string msg) => predictorDATA.PrepareHTML3(predictorDATA.DataPath("message.html"), msg);

    private static IEnumerable<Button> Buttons(SceneObject root)
    {
        foreach (var c in root.Components)
        {
            if (c is Button b) yield return b;
        }
        foreach (var child in root.Children)
        {
            // An inactive child is skipped with its whole subtree, so a button below it gets no
            // close listener from showRaceHistoyDialog, even if it is made active later. The root
            // is searched whatever its own state.
            if (!child.ActiveSelf) continue;
            foreach (var b in Buttons(child)) yield return b;
        }
    }
}
