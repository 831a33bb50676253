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
        foreach (var wait in ShotOf(() => Rt.Find(ListScene.ValueNowBand)?.ActiveInHierarchy == true, 0.5, "20a-course-list-bands")) yield return wait;
        Tap(ListScene.ValueNowBand);
        foreach (var wait in ShotOf(PanelOpen, 0.6, "20b-value-now")) yield return wait;

        Tap(PunterRows.RowName);
        foreach (var wait in PastInterstitial(() => Rows(list.LISTTYPE.HORSE_LIST))) yield return wait;
        yield return Seconds(0.6);
        yield return Shot("20c-sparkline");
        // The runner the list opened is marked and scrolled into view: its heart and badge are the ones on screen.
        var opened = Rt.Find(list.FoundMark)?.Parent;
        var heart = opened?.FindChild(RunnerMarks.FollowName) ?? Rt.Find(RunnerMarks.FollowName);
        // Followed from this race, unless an earlier tour on these data already did: the heart is a toggle.
        if (heart != null && heart.FindChild("Heart")?.GetComponent<Furlong.Engine.UI.Image>()?.Sprite?.Name != PunterSprites.Followed)
            TapAt(heart.Rect.WorldRect.Center);
        yield return Seconds(0.4);
        if ((opened?.FindChild(RunnerMarks.BadgeName) ?? Rt.Find(RunnerMarks.BadgeName)) is { } badge) TapAt(badge.Rect.WorldRect.Center);
        foreach (var wait in ShotOf(() => Rt.Find(list.HistoryDialogObject) != null, 1, "20d-price-chart")) yield return wait;
        foreach (var wait in NoteAndBet()) yield return wait;
        Tap(DialogTemplates.CloseButton);
        yield return Until(() => Rt.Find(list.HistoryDialogObject) == null);
        yield return Seconds(0.4);
        foreach (var wait in BackToCourseList()) yield return wait;

        foreach (var (band, shot) in new[] { (ListScene.MarketMoversBand, "20e-market-movers"), (ListScene.MyHorsesBand, "20f-my-horses") })
        {
            Tap(band);
            foreach (var wait in ShotOf(PanelOpen, 0.6, shot)) yield return wait;
            if (band == ListScene.MyHorsesBand)
            {
                Tap("PunterAction");
                yield return Seconds(0.6);
                yield return Shot("20m-my-bets");
            }
            Driver.PressBack();
            yield return Until(() => !PanelOpen());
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
                foreach (var wait in PastInterstitial(() => Rows(list.LISTTYPE.TIME_LIST))) yield return wait;
                yield return Seconds(1.5);
                yield return Shot("20g-next-race");
                foreach (var wait in BackToCourseList()) yield return wait;
            }
        }
        Driver.Type("/");
        yield return Until(PanelOpen);
        Driver.Type("an");
        yield return Seconds(0.6);
        yield return Shot("20h-search");
        Driver.PressBack();
        yield return Until(() => !PanelOpen());
        yield return Seconds(0.4);
    }

    /// <summary>The track record over the last 30 days' results, once they are all in.</summary>
    private IEnumerable<Func<bool>?> TrackRecord()
    {
        Tap(ListScene.TrackRecordButton);
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName)?.GetComponent<TrackRecordView>()?.Finished == true, 60);
        yield return Seconds(0.6);
        foreach (var (width, height) in new[] { (540, 960), (1280, 800) })
        {
            Driver.Window?.ResizeWindow(width, height);
            yield return Until(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5);
            yield return Seconds(0.6);
            yield return Shot($"13c-track-record-{width}x{height}");
            foreach (var wait in TrackRecordScrolled($"13d-track-record-returns-{width}x{height}")) yield return wait;
        }
        Driver.Window?.ResizeWindow(540, 960);
        yield return Until(() => Rt.Screen.PixelWidth == 540, 5);
        Driver.PressBack();
        yield return Until(() => Rt.Find(TrackRecordView.TemplateName) == null);
        yield return Seconds(0.4);
    }

    /// <summary>The track record scrolled down to its returns, then back to its top.</summary>
    private IEnumerable<Func<bool>?> TrackRecordScrolled(string shot)
    {
        if (Rt.Find(TrackRecordView.TemplateName)?.GetComponentInChildren<Furlong.Engine.UI.ScrollRect>() is not { } scroll) yield break;
        scroll.VerticalNormalizedPosition = 0.62f;
        yield return Seconds(0.4);
        yield return Shot(shot);
        scroll.VerticalNormalizedPosition = 1;
        yield return Seconds(0.2);
    }

    private bool PanelOpen() => Rt.Find(PunterPanel.TemplateName) != null;

    /// <summary>From the runner's card: a note written and saved, and a bet's dialog filled in and recorded.</summary>
    private IEnumerable<Func<bool>?> NoteAndBet()
    {
        Tap(RunnerToolsTemplate.NoteButton);
        yield return Until(() => Rt.Find(RunnerToolsTemplate.NoteDialog) != null);
        Driver.Type("Keen early; wants a strong pace");
        yield return Seconds(0.4);
        yield return Shot("20j-note");
        Tap(RunnerToolsTemplate.SaveButton);
        yield return Until(() => Rt.Find(RunnerToolsTemplate.NoteDialog) == null);
        yield return Seconds(0.4);
        yield return Shot("20k-card-with-note");
        Tap(RunnerToolsTemplate.BetButton);
        yield return Until(() => Rt.Find(RunnerToolsTemplate.BetDialog) != null);
        Driver.Type("10");
        Tap(RunnerToolsTemplate.KindOption + "1");
        yield return Seconds(0.4);
        yield return Shot("20l-record-a-bet");
        Tap(RunnerToolsTemplate.SaveButton);
        yield return Until(() => Rt.Find(RunnerToolsTemplate.BetDialog) == null);
        yield return Seconds(0.3);
    }
}
