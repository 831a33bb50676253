using Furlong.App.Bridges;

namespace Furlong.App.Race;

public sealed partial class list
{
    public ZorAds? zorAds;

    /// <summary>The move an interstitial's close records for the next frame.</summary>
    public AdCloseGate AdGate { get; } = new();

    public void startSetting(int settingID)
    {
        if (!Admob.m_enable_ad)
        {
            NextScene2(settingID);
            return;
        }
        if (Runtime.Platform.IsAndroid) HorseUtil.startSetting(settingID);
    }

    /// <summary>Called by name from the plugin: go on now.</summary>
    public void NextScene(string sceneID)
    {
        var value = int.TryParse(sceneID, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0;
        NextScene2(value);
    }

    /// <summary>
    /// Called by name from the plugin: an interstitial first, the move after it closes. With no interstitial ready
    /// the move happens at once, so a tap is never lost to an ad that has not loaded.
    /// </summary>
    public void InterShow()
    {
        var ads = Admob.Instance;
        if (!ads.InterReady)
        {
            ads.InterShow();
            NextScene2(PendingSettingId());
            return;
        }
        ads.SetCallback(Inter_AdClose);
        ads.InterShow();
    }

    private int PendingSettingId() => Runtime.Platform.IsAndroid ? HorseUtil.getSettingID() : -1;

    /// <summary>
    /// Runs on the ads SDK's thread: the close is posted to the main thread, where the move is read and recorded for
    /// the frame and the next interstitial asked for, so nothing the frame reads is written from another thread.
    /// </summary>
    public void Inter_AdClose(object? sender, EventArgs args)
    {
        Runtime.Log.Info("Inter_AdClose()");
        Runtime.Post(() =>
        {
            var id = PendingSettingId();
            Runtime.Log.Info("Inter_AdClose() id = " + id);
            AdGate.Record(sender, id);
            Admob.Instance.RequestLoadInter();
        });
    }

    private static void ShowBanner() => Admob.Instance.ShowBanner();

    private static void HideBanner() => Admob.Instance.HideBanner();

    private void StartAds()
    {
        zorAds = new SceneObject(Runtime, "ZorAds").AddComponent<ZorAds>();
        zorAds.Init();
    }
}
