using Furlong.App.Bridges;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.DemoService;

namespace Furlong.App.Tests.Race;

/// <summary>Best-bets mode against the demo service's house ads, with an interstitial due on every move.</summary>
public sealed class BestBetsAdsTests : IAsyncLifetime
{
    private DemoServer? _demo;
    private AppHost? _app;

    private AppHost App => _app!;

    public async Task InitializeAsync() => _demo = await DemoServer.StartAsync(DemoDay.Options);

    public async Task DisposeAsync()
    {
        _app?.Dispose();
        if (_demo != null) await _demo.DisposeAsync();
    }

    private int Refreshes => App.Host.Memory.Lines.Count(l => l.Message == "GetRaceDataCor_Response");

    private bool BannerShown => App.Runtime.Find(DesktopAds.BannerObject + Admob.Instance.BANNER_ID) != null;

    [Fact]
    public void Once_best_bets_mode_was_entered_no_banner_or_interstitial_shows_again()
    {
        _app = new AppHost(_demo!.BaseAddress.ToString(), adsEnabled: true, configure: s => s with { AdEveryNthRequest = 1, AdMinimumInterval = 0 });
        var screen = App.StartToCourseList();
        Assert.True(App.Host.RunUntilReal(() => BannerShown && Admob.Instance.inter?.IsLoaded() == true), "the house ads did not load");
        App.Host.Tap(ListScene.GoldToday);
        Assert.True(App.Host.RunUntilReal(() => App.Rows(list.LISTTYPE.CORSE_LIST).Any(r => r.Name == ListTemplates.NapsButtonTemplate)), "no best bets");
        Assert.False(BannerShown);
        var refreshes = Refreshes;
        App.Host.PressBack();
        // Leaving best bets downloads the race day again, and its answer rebuilds the course list: a row tapped
        // while that happens is gone before the finger lifts, so the tap waits for it.
        Assert.True(App.Host.RunUntilReal(() => Refreshes > refreshes), "no race-day download after leaving best bets");
        App.Host.Frames(3);
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, screen.m_mode);
        Assert.False(BannerShown);
        App.Host.TapAt(App.Rows(list.LISTTYPE.CORSE_LIST)[0].Rect.WorldRect.Center);
        Assert.Equal(list.SCREEN_MODE.SCREEN_TIMELIST, screen.m_mode);
        App.Host.Frames(10);
        Assert.Null(App.Runtime.Find(DesktopAds.InterstitialCloseButton));
        Assert.False(BannerShown);
    }
}
