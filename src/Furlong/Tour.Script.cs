using Furlong.App.Race;
using Furlong.DemoService;

namespace Furlong;

public sealed partial class Tour
{
    private IEnumerable<Func<bool>?> Script()
    {
        yield return Seconds(0.4);
        Shot("01-startup");
        yield return Until(() => Rows(list.LISTTYPE.CORSE_LIST));
        yield return Seconds(1.5);
        Shot("02-course-list");

        TapFirstRow(list.LISTTYPE.CORSE_LIST);
        yield return Until(() => Rows(list.LISTTYPE.TIME_LIST) || Rt.Find("CloseAd") != null);
        foreach (var wait in CloseInterstitialIfShown()) yield return wait;
        yield return Seconds(0.6);
        Shot("03-race-times");

        TapFirstRow(list.LISTTYPE.TIME_LIST);
        yield return Until(() => Rows(list.LISTTYPE.HORSE_LIST) || Rt.Find("CloseAd") != null);
        foreach (var wait in CloseInterstitialIfShown()) yield return wait;
        yield return Seconds(0.6);
        Shot("04-runners-win");

        Tap("Place");
        yield return Seconds(0.6);
        Shot("05-runners-place");
        Tap("Win");
        yield return Seconds(0.4);

        Tap("WiningProbBtn");
        yield return Seconds(0.5);
        Shot("06-tips-window");
        Tap("TipsClearArea0");
        yield return Seconds(0.3);

        Rt.Input.BackPressed = true;
        yield return Until(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_TIMELIST || Rt.Find("CloseAd") != null);
        if (Rt.Find("CloseAd") != null)
        {
            yield return Seconds(0.8);
            Shot("07-interstitial");
            foreach (var wait in CloseInterstitialIfShown()) yield return wait;
        }
        Rt.Input.BackPressed = true;
        yield return Until(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_CORSE);
        yield return Seconds(0.5);

        if (demo == null) yield break;
        foreach (var wait in ServiceStates()) yield return wait;
    }

    /// <summary>The network error dialog, its recovery, the user message row and the app-update dialog.</summary>
    private IEnumerable<Func<bool>?> ServiceStates()
    {
        demo!.Fault = DemoFault.Status(503);
        foreach (var wait in RefreshNow()) yield return wait;
        yield return Until(() => Rt.Find("NetworkRetryCanvas") != null);
        yield return Seconds(0.5);
        Shot("08-network-error");
        demo.Fault = DemoFault.None;
        Tap("RetryButton");
        yield return Until(() => Rt.Find("NetworkRetryCanvas") == null && Rows(list.LISTTYPE.CORSE_LIST));
        yield return Seconds(3.5);

        demo.Scenario = DemoScenario.UserMessage;
        foreach (var wait in RefreshNow()) yield return wait;
        yield return Until(() => Rt.Find("UserMessage") != null);
        yield return Seconds(0.6);
        Shot("09-user-message");

        demo.Scenario = DemoScenario.AppUpdate;
        foreach (var wait in RefreshNow()) yield return wait;
        yield return Until(() => Rt.Find("NetworkRetryCanvas") != null);
        yield return Seconds(0.8);
        Shot("10-app-update");
    }

    /// <summary>Going to the background and back makes the race screen download again after a second.</summary>
    private IEnumerable<Func<bool>?> RefreshNow()
    {
        Rt.SetPaused(true);
        yield return null;
        Rt.SetPaused(false);
        yield return Seconds(1.5);
    }

    private IEnumerable<Func<bool>?> CloseInterstitialIfShown()
    {
        if (Rt.Find("CloseAd") == null) yield break;
        yield return Seconds(0.8);
        Shot("07-interstitial");
        Tap("CloseAd");
        yield return Seconds(0.5);
    }
}
