using Furlong.App.Frame;
using Furlong.App.Service;
using Furlong.Engine.UI;
using Furlong.App.Scenes.Texts;
using Furlong.App.Scenes;

namespace Furlong.App.Race;

public sealed partial class list
{
    public void GetRaceDataCor_Request(PredictorWebClient client) => m_UpdateOddsBGImage?.SetActive(true);

    public void GetRaceDataCor_Response(PredictorWebClient client)
    {
        var log = Runtime.Log;
        log.Info("GetRaceDataCor_Response");
        // A document that fails its check is a failed download like a lost connection: the dialog's retry is the way
        // on, and the document on screen stays.
        DownloadOutcome outcome;
        lock (lockObj) outcome = client.Read(DocumentKind.RaceDay, predictorDATA.Limits);
        if (outcome.Tree is not { } n)
        {
            // The dialog that follows tells the outcome.
            m_download_asked = false;
            m_UpdateOddsBGImage?.SetActive(false);
            NetworkErrorDialog.LogFailure(Runtime, "race-day", outcome);
            if (outcome.Unreadable && AppUpdateDemand.Take(Runtime, client.Text) is { } message) NoRaceDataDialog(message);
            else ShowNetworkError(outcome.Unreadable);
            log.Info("end");
            return;
        }
        var text = client.Text!;
        var incoming = RaceDay.Of(n);
        var before = RaceDay.TryOf(RaceInfo.GetData());
        getLastData = text;
        KeepGoodDownload(text);
        var place = PlaceOnScreen();
        var action = ExchangeAction.Keep;
        // A 304 confirmed the document already held: nothing is replaced, the next download is scheduled as usual.
        if (client.m_request?.IsNotModified != true) lock (lockObj) action = Exchange(incoming, text);
        RecordPrices(incoming);
        TellFollowedChanges(before, incoming);
        SettleBets(incoming);
        if (incoming.NeedUpdate is { } need) predictorDATA.m_bNeedAppUpdate = need;
        m_UpdateOddsBGImage?.SetActive(false);
        Rebuild("the refresh's redraw", () => Redraw(place));
        TellAskedDownload(action != ExchangeAction.Keep);
        if (!USE_WEB_SOCKET)
        {
            m_client!.Init(predictorDATA.URL);
            m_client.Get(GetRaceDataCor_Request, GetRaceDataCor_Response, reload_sec, this);
        }
        if (NewerPushMessage(incoming.Push) is { } push && OpenPushMessage(push.No, push.Text))
        {
            m_client!.Stop();
            log.Info("end");
            return;
        }
        if (incoming.UserMessage is { Length: >= 1 } userMessage) NoRaceDataDialog(userMessage);
        log.Info("end");
    }

    /// <summary>Applies the refresh's decision; off the course list a replaced pair is not given to the accessor.</summary>
    private ExchangeAction Exchange(RaceDay incoming, string text)
    {
        RaceDay? shown = null;
        try
        {
            if (predictorDATA.m_current_data != null) shown = RaceInfo.Day;
        }
        catch (JsonReadException e)
        {
            // Only a document that skipped the check can get here; it counts as none, so a sound one can replace it.
            Runtime.Log.Error("the race day on screen cannot be read, a data error", e);
        }
        var action = RefreshExchange.Decide(m_mode, shown, incoming);
        if (action == ExchangeAction.Shift) predictorDATA.Shift(text);
        else if (action == ExchangeAction.ReplaceBoth) predictorDATA.ReplaceBoth(text);
        if (m_mode == SCREEN_MODE.SCREEN_CORSE || action == ExchangeAction.Shift) predictorDATA.ShowCurrent();
        return action;
    }

    private void Redraw(ShownPlace? place)
    {
        if (!ini)
        {
            SetRaceList();
            ini = true;
        }
        else if (place != null)
        {
            FollowPlace(place);
        }
        else if (m_mode == SCREEN_MODE.SCREEN_HORSE_LIST)
        {
            ResetHorseList();
            OnClick_Time(m_a, m_no, 0, -1);
        }
        else if (m_mode == SCREEN_MODE.SCREEN_CORSE)
        {
            SetRaceList();
        }
    }

    /// <summary>A document's push message when it is newer than the last one shown, else null.</summary>
    private static PushMessage? NewerPushMessage(PushMessage? push) => push != null && Param.PushMsgNo < push.No ? push : null;

    public void connectPredictorServerPushMsg(int sec)
    {
        m_client!.Stop();
        m_client.Init(predictorDATA.URL + "&pushmsg=1");
        m_client.Get(null, GetRaceDataPushMsg_Response, sec, this);
    }

    public void GetRaceDataPushMsg_Response(PredictorWebClient client)
    {
        if (client.m_isucceeded && RaceDocument.TryParse(client.Text) is { } n && NewerPushMessage(RaceDocument.PushMessageOf(n)) is { } push
            && OpenPushMessage(push.No, push.Text))
        {
            return;
        }
        if (!client.m_isucceeded) Runtime.Log.Warning("push-message poll failed: " + (client.m_request?.Error ?? "HTTP status " + client.m_code));
        connectPredictorServerPushMsg(reload_sec);
    }

    public void SetRaceList()
    {
        Runtime.Log.Info("SetRaceList()");
        if (m_UpdateOddsText != null) m_UpdateOddsText.Content = RaceScreenTexts.UpdatingData.In(Runtime);
        if (!string.IsNullOrEmpty(predictorDATA.m_current_data))
        {
            predictorDATA.ShowCurrent();
            SetExterList();
        }
        HideLoadPanel();
    }

    /// <summary>The start-up panel lies over the lists and takes their taps until the first thing to read is built.</summary>
    private void HideLoadPanel() => Runtime.Find(ListScene.LoadPanel)?.SetActive(false);

    public void NoRaceDataDialog(string msg)
    {
        // A message in the first document is the first thing to read: it must not wait under the panel for a refresh.
        HideLoadPanel();
        if (!predictorDATA.m_bNeedAppUpdate)
        {
            // The message takes the course list's place. Only when that list is the one shown does the shared scroll
            // view go to the top: a message that comes with a refresh leaves the race times or runners where they were.
            if (m_mode == SCREEN_MODE.SCREEN_CORSE) RemoveAllListViewItem((int)LISTTYPE.CORSE_LIST);
            else DestroyRows(content_s[(int)LISTTYPE.CORSE_LIST]);
            var row = Runtime.Templates.Instantiate(DialogTemplates.UserMessage, content_s[(int)LISTTYPE.CORSE_LIST].Owner);
            // The course list's container is hidden while a race is shown; its new row's label is set all the same.
            var label = row?.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Content = msg;
            return;
        }
        Runtime.Log.Info("NoRaceDataDialog");
        if (!Runtime.Templates.Contains(DialogTemplates.NoRaceDialog)) return;
        m_client!.Stop();
        CloseHistoryDialog();
        WriteMessagePage(msg);
        // One dialog: a message that arrives while the dialog is up only rewrites its page.
        if (AppUpdateDialogUp) return;
        var dialog = Runtime.Templates.Instantiate(DialogTemplates.NoRaceDialog)!;
        dialog.Name = DialogTemplates.NetworkRetryCanvas;
        dialog.GetComponentInChildren<Button>()?.OnClick.AddListener(() => OnOkButton(0));
        Param.network_err = 2;
        HideBanner();
    }

    private bool AppUpdateDialogUp => predictorDATA.m_bNeedAppUpdate && Param.network_err == 2 && Runtime.Find(DialogTemplates.NetworkRetryCanvas) != null;

    public void showNetwokErrDialog(string? msg) => ShowNetworkError(unreadable: false);

    private void ShowNetworkError(bool unreadable)
    {
        CloseHistoryDialog();
        if (NetworkErrorDialog.Show(Runtime, () => OnRetryButton(0), unreadable) == null) return;
        Param.network_err = 1;
        HideBanner();
    }

    public void OnRetryButton(int no)
    {
        Runtime.Log.Info("OnRetryButton " + no);
        Param.network_err = 0;
        Runtime.Find(DialogTemplates.NetworkRetryCanvas)?.Destroy();
        if (no != 0)
        {
            Quit();
            return;
        }
        if (m_mode == SCREEN_MODE.SCREEN_NAPS) connectPredictorServerGold(0);
        else
        {
            m_client!.Init(predictorDATA.URL);
            m_client.Get(GetRaceDataCor_Request, GetRaceDataCor_Response, 2, this);
        }
        ShowBanner();
    }

    public void OnOkButton(int no)
    {
        if (predictorDATA.m_bNeedAppUpdate)
        {
            Runtime.Platform.OpenUrl(Context.Settings.StorePage.ToString());
            return;
        }
        Param.network_err = 0;
        Runtime.Find(DialogTemplates.NetworkRetryCanvas)?.Destroy();
        if (m_race_result_mode == 0)
        {
            m_client!.Init(predictorDATA.URL);
            m_client.Get(GetRaceDataCor_Request, GetRaceDataCor_Response, reload_sec, this);
        }
        ShowBanner();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (m_mode == SCREEN_MODE.SCREEN_NAPS) return;
        if (paused)
        {
            Runtime.Log.Info("applicationWillResignActive or onPause");
            AbandonResultDownload();
            m_client?.Stop();
            return;
        }
        Runtime.Log.Info("applicationDidBecomeActive or onResume");
        if (Runtime.Scenes.SceneCount >= 2) return;
        var dialog = Runtime.Find(DialogTemplates.NetworkRetryCanvas);
        if (dialog != null)
        {
            if (Param.network_err != 2 || predictorDATA.m_bNeedAppUpdate) return;
            dialog.Destroy();
        }
        else
        {
            if (m_show_web) return;
            if (m_race_result_mode != 0)
            {
                connectPredictorServerPushMsg(1);
                return;
            }
        }
        m_client!.Init(predictorDATA.URL);
        m_client.Get(GetRaceDataCor_Request, GetRaceDataCor_Response, 1, this);
    }
}
