namespace Furlong.App.Bridges;

/// <summary>The app's one owner of the bottom banner and the current interstitial.</summary>
public sealed class Admob
{
    private static IAdsSdk? _sdk;
    private static string _bannerId = "";
    private static string _interstitialId = "";
    private static Admob? instance;

    public static bool m_enable_ad = true;

    public IBannerView? bannerView;
    public IInterstitialAd? inter;
    public readonly string BANNER_ID;
    public readonly string INTERST_ID;

    private Admob()
    {
        BANNER_ID = _bannerId;
        INTERST_ID = _interstitialId;
        Log("Admob()");
        bannerView = null;
        inter = null;
        RequestBanner();
        RequestLoadInter();
    }

    /// <summary>The one instance, made on first use.</summary>
    public static Admob Instance => instance ??= new Admob();

    /// <summary>
    /// Chooses the SDK, the unit ids and whether ads run; done once at start, before the first use. Everything it
    /// sets comes from its arguments, so nothing a caller sets afterwards is undone by a later start.
    /// </summary>
    public static void Configure(IAdsSdk sdk, string bannerId, string interstitialId, bool enabled)
    {
        _sdk = sdk;
        _bannerId = bannerId;
        _interstitialId = interstitialId;
        instance = null;
        m_enable_ad = enabled;
    }

    public void RequestBanner()
    {
        Log("RequestBanner");
        bannerView = Sdk.CreateBanner(BANNER_ID, 320, 50, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    public void RequestLoadInter()
    {
        Log("RequestLoadInter");
        if (inter != null) inter.Destroy();
        else Log("LoadAd()");
        inter = Sdk.CreateInterstitial(INTERST_ID);
        inter.LoadAd(new AdRequest.Builder().Build());
    }

    public void SetCallback(EventHandler handler)
    {
        if (inter != null) inter.OnAdClosed += handler;
    }

    public void HideBanner() => bannerView?.Hide();

    public void ShowBanner()
    {
        if (m_enable_ad) bannerView?.Show();
    }

    /// <summary>An interstitial would be shown by <see cref="InterShow"/> now.</summary>
    public bool InterReady => m_enable_ad && inter?.IsLoaded() == true;

    public void InterShow()
    {
        if (!m_enable_ad || inter == null) return;
        if (inter.IsLoaded())
        {
            Log("Show()");
            inter.Show();
        }
        else
        {
            inter.LoadAd(new AdRequest.Builder().Build());
        }
    }

    public void OnDestoroy() => bannerView?.Destroy();

    private static IAdsSdk Sdk => _sdk ?? throw new InvalidOperationException("the ads SDK is not configured");

    private static void Log(string line) => Runtime.Current?.Log.Info(line);
}
