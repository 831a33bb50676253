using Furlong.App.Bridges;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;

namespace Furlong;

public sealed partial class Tour
{
    /// <summary>
    /// The punter's views: value now, a race with its value badges, movement marks and price lines, a runner's price
    /// chart, the market movers and the horse followed from that race. On the demo service the market is first run
    /// through a few quick updates.
    /// </summary>
    private IEnumerable<Func<bool>?> Punter()
    {
        if (demo != null)
        {
            var interval = demo.UpdateInterval;
            demo.UpdateInterval = TimeSpan.FromSeconds(1);
            for (var update = 0; update < 5; update++)
            {
                foreach (var wait in RefreshNow()) yield return wait;
                yield return Seconds(1.2);
            }
            demo.UpdateInterval = interval;
        }
        yield return Until(() => Rt.Find(ListScene.ValueNowBand)?.ActiveInHierarchy == true);
        yield return Seconds(0.5);
        yield return Shot("20a-course-list-bands");
        Tap(ListScene.ValueNowBand);
        yield return Until(() => Rt.Find(PunterPanel.TemplateName) != null);
        yield return Seconds(0.6);
        yield return Shot("20b-value-now");

        Tap(PunterRows.RowName);
        yield return Until(() => Rows(list.LISTTYPE.HORSE_LIST) || Rt.Find(DesktopAds.InterstitialCloseButton) != null);
        foreach (var wait in CloseInterstitialIfShown()) yield return wait;
        yield return Seconds(0.6);
        yield return Shot("20c-sparkline");
        Tap(RunnerMarks.FollowName);
        yield return Seconds(0.4);
        Tap(RunnerMarks.BadgeName);
        yield return Until(() => Rt.Find(list.HistoryDialogObject) != null);
        yield return Seconds(1);
        yield return Shot("20d-price-chart");
        Tap(DialogTemplates.CloseButton);
        yield return Until(() => Rt.Find(list.HistoryDialogObject) == null);
        yield return Seconds(0.4);
        foreach (var wait in BackToCourseList()) yield return wait;

        foreach (var (band, shot) in new[] { (ListScene.MarketMoversBand, "20e-market-movers"), (ListScene.MyHorsesBand, "20f-my-horses") })
        {
            Tap(band);
            yield return Until(() => Rt.Find(PunterPanel.TemplateName) != null);
            yield return Seconds(0.6);
            yield return Shot(shot);
            Driver.PressBack();
            yield return Until(() => Rt.Find(PunterPanel.TemplateName) == null);
            yield return Seconds(0.4);
        }
    }

    /// <summary>The next race's countdown on its course's race times, with each race's line; then a search being typed.</summary>
    private IEnumerable<Func<bool>?> NextRaceAndSearch()
    {
        if (Furlong.App.Service.RaceInfo.Day is { } day && Screen is { } screen && NextRace.Of(day, screen.Clock()) is { } next)
        {
            var rows = screen.content_s[(int)list.LISTTYPE.CORSE_LIST].Owner.Children.Where(c => !c.IsDestroyed).ToList();
            if (next.Course < rows.Count)
            {
                TapAt(rows[next.Course].Rect.WorldRect.Center);
                yield return Until(() => Rows(list.LISTTYPE.TIME_LIST) || Rt.Find(DesktopAds.InterstitialCloseButton) != null);
                foreach (var wait in CloseInterstitialIfShown()) yield return wait;
                yield return Seconds(1.5);
                yield return Shot("20g-next-race");
                foreach (var wait in BackToCourseList()) yield return wait;
            }
        }
        Driver.Type("/");
        yield return Until(() => Rt.Find(PunterPanel.TemplateName) != null);
        Driver.Type("an");
        yield return Seconds(0.6);
        yield return Shot("20h-search");
        // The first back leaves the field, the next closes the search.
        Driver.PressBack();
        yield return Until(() => Rt.Find(PunterPanel.TemplateName) == null, 2);
        if (Rt.Find(PunterPanel.TemplateName) != null) Driver.PressBack();
        yield return Until(() => Rt.Find(PunterPanel.TemplateName) == null);
        yield return Seconds(0.4);
    }

    /// <summary>The track record over the last 30 days' results, once they are all in.</summary>
    private IEnumerable<Func<bool>?> TrackRecord()
    {
        Tap(ListScene.TrackRecordButton);
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName)?.GetComponent<TrackRecordView>()?.Finished == true, 60);
        yield return Seconds(0.6);
        yield return Shot("13c-track-record");
        Driver.PressBack();
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName) == null);
        yield return Seconds(0.4);
    }

    /// <summary>Back to the course list, level by level, never a back press too many (that would end the app).</summary>
    private IEnumerable<Func<bool>?> BackToCourseList()
    {
        while (Screen?.m_mode is list.SCREEN_MODE.SCREEN_HORSE_LIST or list.SCREEN_MODE.SCREEN_TIMELIST)
        {
            var from = Screen.m_mode;
            Driver.PressBack();
            yield return Until(() => Screen?.m_mode != from || Rt.Find(DesktopAds.InterstitialCloseButton) != null);
            foreach (var wait in CloseInterstitialIfShown()) yield return wait;
            yield return Seconds(0.4);
        }
    }
}
