using Furlong.App.Service;
using Furlong.Engine.UI;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Race;

public sealed partial class list
{
    public void GetRaceDataCor_Request(PredictorWebClient client) => m_UpdateOddsBGImage?.SetActive(true);

    public void GetRaceDataCor_Response(PredictorWebClient client)
    {
        var log = Runtime.Log;
        log.Info("GetRaceDataCor_Response");
        // A 200 whose body is not a JSON object is a failed download too: the dialog's retry is the way on.
        JsonNode? n = null;
        string? text = null;
        if (client.m_isucceeded && client.m_request?.ResponseCode == 200)
        {
            text = client.Text;
            lock (lockObj) n = RaceDocument.TryParse(text);
        }
        if (n == null || text == null)
        {
            m_UpdateOddsBGImage?.SetActive(false);
            showNetwokErrDialog(client.m_request?.Error);
            log.Info("end");
            return;
        }
        getLastData = text;
        lock (lockObj) Exchange(n, text);
        var userMessage = RaceDocument.UserMessage(n);
        if (RaceDocument.TryReadBool(n, "needupdate") is { } need) predictorDATA.m_bNeedAppUpdate = need;
        m_UpdateOddsBGImage?.SetActive(false);
        Rebuild("the refresh's redraw", Redraw);
        if (!USE_WEB_SOCKET)
        {
            m_client!.Init(predictorDATA.URL);
            m_client.Get(GetRaceDataCor_Request, GetRaceDataCor_Response, reload_sec, this);
        }
        if (NewerPushMessage(n) is { } push)
        {
            m_client!.Stop();
            OpenPushMessage(push.No, push.Text);
            log.Info("end");
            return;
        }
        if (userMessage is { Length: >= 1 }) NoRaceDataDialog(userMessage);
        log.Info("end");
    }

    /// <summary>Decides whether the new document replaces the one on screen (course list: any new day or update).</summary>
    private void Exchange(JsonNode n, string text)
    {
        var current = predictorDATA.m_current_data;
        var newDate = n["date"].AsText;
        var newEmpty = n["info"].Count == 0;
        if (m_mode == SCREEN_MODE.SCREEN_CORSE)
        {
            if (current == null || newDate != RaceInfo.GetRaceDate() || newEmpty) ReplaceBoth(text);
            else if (RaceInfo.GetLastUpdated() < n["lastupdate"].AsLong)
            {
                if (RaceInfo.GetRaceCount() >= 1) Shift(text);
                else ReplaceBoth(text);
            }
            RaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_current_data!));
            return;
        }
        if (current == null || newDate != RaceInfo.GetRaceDate() || newEmpty || RaceInfo.GetLastUpdated() >= n["lastupdate"].AsLong) return;
        if (RaceInfo.GetRaceCount() >= 1)
        {
            Shift(text);
            RaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_current_data!));
        }
        else
        {
            ReplaceBoth(text);
        }
    }

    private static void ReplaceBoth(string text)
    {
        predictorDATA.m_prev_current_data = text;
        predictorDATA.m_current_data = text;
    }

    private static void Shift(string text)
    {
        predictorDATA.m_prev_current_data = predictorDATA.m_current_data;
        predictorDATA.m_current_data = text;
    }

    private void Redraw()
    {
        if (!ini)
        {
            SetRaceList();
            ini = true;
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

    /// <summary>The document's push message when it is newer than the last one shown, else null.</summary>
    private static (long No, string? Text)? NewerPushMessage(JsonNode n)
    {
        try
        {
            var info = n["msg_info"];
            if (info.Count < 1) return null;
            var no = info["msg_no"].AsLong;
            return Param.PushMsgNo < no ? (no, info["msg_text"].AsText) : null;
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    public void connectPredictorServerPushMsg(int sec)
    {
        m_client!.Stop();
        m_client.Init(predictorDATA.URL + "&pushmsg=1");
        m_client.Get(null, GetRaceDataPushMsg_Response, sec, this);
    }

    public void GetRaceDataPushMsg_Response(PredictorWebClient client)
    {
        if (client.m_isucceeded && RaceDocument.TryParse(client.Text) is { } n && NewerPushMessage(n) is { } push)
        {
            OpenPushMessage(push.No, push.Text);
            return;
        }
        connectPredictorServerPushMsg(reload_sec);
    }

    public void SetRaceList()
    {
        Runtime.Log.Info("SetRaceList()");
        if (m_UpdateOddsText != null) m_UpdateOddsText.Content = RaceScreenTexts.UpdatingData.In(Runtime);
        if (!string.IsNullOrEmpty(predictorDATA.m_current_data))
        {
            RaceInfo.SetData(ParsedDocuments.Of(predictorDATA.m_current_data));
            SetExterList();
        }
        Runtime.Find("LoadPanel")?.SetActive(false);
    }

    public void NoRaceDataDialog(string msg)
    {
        if (!predictorDATA.m_bNeedAppUpdate)
        {
            RemoveAllListViewItem((int)LISTTYPE.CORSE_LIST);
            var row = Runtime.Templates.Instantiate("UserMessage", content_s[(int)LISTTYPE.CORSE_LIST].Owner);
            var label = row?.GetComponentInChildren<Text>();
            if (label != null) label.Content = msg;
            return;
        }
        Runtime.Log.Info("NoRaceDataDialog");
        if (!Runtime.Templates.Contains("NoRaceDialog")) return;
        m_client!.Stop();
        CloseHistoryDialog();
        WriteMessagePage(msg);
        var dialog = Runtime.Templates.Instantiate("NoRaceDialog")!;
        dialog.Name = "NetworkRetryCanvas";
        dialog.GetComponentInChildren<Button>()?.OnClick.AddListener(() => OnOkButton(0));
        Param.network_err = 2;
        HideBanner();
    }

    public void showNetwokErrDialog(string? msg)
    {
        Runtime.Log.Info("showNetwokErrDialog");
        CloseHistoryDialog();
        var dialog = Runtime.Templates.Instantiate("NetworkRetryCanvas");
        if (dialog == null) return;
        dialog.Name = "NetworkRetryCanvas";
        Runtime.Find("RetryButton")?.GetComponentInChildren<Button>()?.OnClick.AddListener(() => OnRetryButton(0));
        Runtime.Find("CancelButton");
        Param.network_err = 1;
        HideBanner();
    }

    public void OnRetryButton(int no)
    {
        Runtime.Log.Info("OnRetryButton " + no);
        Param.network_err = 0;
        Runtime.Find("NetworkRetryCanvas")?.Destroy();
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
            Runtime.Platform.OpenUrl(predictorDATA.Settings.StorePage.ToString());
            return;
        }
        Param.network_err = 0;
        Runtime.Find("NetworkRetryCanvas")?.Destroy();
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
        var dialog = Runtime.Find("NetworkRetryCanvas");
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
