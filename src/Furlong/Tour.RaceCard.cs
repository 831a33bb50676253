/*
 * Drives the app through the first course's race tables and takes a shot of each at three window
 * sizes. RaceCards picks a race by its place in the day's data, taps the row at the same place on
 * screen, and for a race still to come hands over to RunnerCard, which opens one runner's dialog
 * and closes it again. Both are iterators that pass their waits up to the caller, so they must be
 * enumerated to do anything. Each pass starts and ends on the course list, which the next pass's
 * first tap needs.
 */
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong;

public sealed partial class Tour
{
    /// <summary>
    /// The race card of the first course's first race to come, and of its latest race run in finishing order, in the
    /// phone's window, a laptop's and a full-HD one; then the phone shape again.
    /// </summary>
    private IEnumerable<Func<bool>?> RaceCards()
    {
        foreach (var (width, height) in new[] { (540, 960), (1280, 800), (1920, 1080) })
        {
            Driver.Window?.ResizeWindow(width, height);
            yield return Until(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5);
            yield return Seconds(0.5);
            foreach (var (run, shot) in new[] { (false, "race-card"), (true, "race-card-result") })
            {
                // Looked up again on each pass, because the day may have been downloaded anew
                // since; no day or no courses gives an empty list.
                var races = RaceInfo.Day is { Courses.Count: > 0 } day ? day.Course(0).Races : [];
                // With races 0 to 2 run and 3 to 6 to come, the result pass gets 2 and the other
                // gets 3; no match gives -1.
                var race = run
                    ? races.ToList().FindLastIndex(r => r.Runners.Count > 0 && r.HasResult)
                    : races.ToList().FindIndex(r => r.Runners.Count > 0 && !r.HasResult);
                if (race < 0) continue;
                TapFirstRow(list.LISTTYPE.CORSE_LIST);
                foreach (var wait in PastInterstitial(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_TIMELIST)) yield return wait;
                yield return Seconds(0.6);
                // The index comes from the day's data, so the time list must keep one button row
                // per race in the same order. Destroyed rows and rows without a button are left
                // out before counting.
                var row = Screen?.content_s[(int)list.LISTTYPE.TIME_LIST].Owner.Children.Where(r => !r.IsDestroyed && r.GetComponent<Button>() != null).ElementAtOrDefault(race);
                if (row != null) TapAt(row.Rect.WorldRect.Center);
                foreach (var wait in PastInterstitial(() => Screen?.m_mode == list.SCREEN_MODE.SCREEN_HORSE_LIST)) yield return wait;
                yield return Seconds(0.6);
                yield return Shot($"24-{shot}-{width}x{height}");
                if (!run)
                {
                    foreach (var wait in RunnerCard($"24-runner-card-{width}x{height}")) yield return wait;
                }
                foreach (var wait in BackToCourseList()) yield return wait;
            }
        }
        Driver.Window?.ResizeWindow(540, 960);
        yield return Until(() => Rt.Screen.PixelWidth == 540, 5);
        yield return Seconds(0.4);
    }

    /// <summary>The card of the race's first value runner (its first runner if none is value), then back to its table.</summary>
    private IEnumerable<Func<bool>?> RunnerCard(string shot)
    {
        var rows = Screen?.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Where(r => !r.IsDestroyed && r.GetComponent<Button>() is { Enabled: true }).ToList() ?? [];
        // A value runner is known by the badge on its row, not from the data.
        var row = rows.FirstOrDefault(r => r.FindChild(RunnerMarks.BadgeName) != null) ?? rows.FirstOrDefault();
        if (row == null) yield break;
        TapAt(row.Rect.WorldRect.Center);
        foreach (var wait in ShotOf(() => Rt.Find(list.HistoryDialogObject) != null, 1, shot)) yield return wait;
        Tap(DialogTemplates.CloseButton);
        yield return Until(() => Rt.Find(list.HistoryDialogObject) == null);
        yield return Seconds(0.4);
    }
}
