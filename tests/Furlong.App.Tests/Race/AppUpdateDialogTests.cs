/*
 * Starts the app against a demo service that demands an update, and checks that a single dialog
 * blocks the screen. InitializeAsync brings up the server before the AppHost that needs its
 * address, and DisposeAsync takes them down in reverse. The test loads a banner first, then starts
 * the race screen and sees the banner go, the refresh stay off and the dialog survive both time
 * and a tap.
 */
using Furlong.App.Bridges;
using Furlong.App.Race;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.DemoService;

namespace Furlong.App.Tests.Race;

/// <summary>A service that demands an app update from the first document on, with its house ads.</summary>
public sealed class AppUpdateDialogTests : IAsyncLifetime
{
    private DemoServer? _demo;
    private AppHost? _app;

    private AppHost App => _app!;

    public async Task InitializeAsync()
    {
        _demo = await DemoServer.StartAsync(new DemoOptions { Scenario = DemoScenario.AppUpdate });
        _app = new AppHost(_demo.BaseAddress.ToString(), adsEnabled: true);
    }

    public async Task DisposeAsync()
    {
        _app?.Dispose();
        // The flag is static and outlives the AppHost, so a later test would otherwise start with
        // the update still demanded.
        predictorDATA.m_bNeedAppUpdate = false;
        if (_demo != null) await _demo.DisposeAsync();
    }

    private bool BannerShown => App.Runtime.Find("AdBanner:" + Admob.Instance.BANNER_ID) != null;

    private int Dialogs => App.Host.ActiveObjects().Count(n => n == "NetworkRetryCanvas");

    [Fact]
    public void At_start_one_dialog_holds_the_screen_with_no_refresh_and_no_banner()
    {
        // Made before the race screen, the banner shows once loaded: what the screen does with it is then visible.
        _ = Admob.Instance;
        Assert.True(App.Host.RunUntilReal(() => BannerShown), "the house banner did not load");
        App.Start();
        Assert.True(App.Host.RunUntilReal(() => App.Screen != null && Dialogs > 0), "no app-update dialog");
        App.Host.Frames(3);
        var screen = App.Screen!;
        Assert.Equal(1, Dialogs);
        Assert.Equal(2, list.Param.network_err);
        Assert.False(screen.m_client!.isRunning());
        Assert.False(BannerShown);

        // Goes past the 300 seconds of an ordinary refresh, so a countdown left running or a
        // second dialog would show up here.
        App.Host.Step(301);
        App.Host.Frames(3);
        Assert.Equal(1, Dialogs);
        Assert.False(screen.m_client.isRunning());
        Assert.False(BannerShown);

        App.Host.Tap("OkButton");
        Assert.Equal([predictorDATA.Settings.StorePage.ToString()], App.OpenedUrls);
        // OK opens the store page but does not dismiss the dialog.
        Assert.Equal(1, Dialogs);
    }
}
