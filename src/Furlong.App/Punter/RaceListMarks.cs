using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// The punter's lines on the course list and the race time list: each race's runners, top pick or winner, and the
/// next race of the day with its countdown; and a heart on the best bets of followed horses. Marks are added to rows
/// as they are built and the countdown is kept current every second; the lists themselves are not touched.
/// </summary>
public sealed class RaceListMarks : Component
{
    public const string SummaryName = "RaceSummary";
    public const string NextName = "NextRace";
    public const string FollowedName = "Followed";

    public list? controller;

    private SceneObject? _decorated;
    private double _nextTick;

    protected override void LateUpdate()
    {
        if (controller == null) return;
        var mode = controller.m_mode;
        var results = controller.m_race_result_mode != 0;
        var level = mode switch
        {
            list.SCREEN_MODE.SCREEN_CORSE when !results => list.LISTTYPE.CORSE_LIST,
            list.SCREEN_MODE.SCREEN_TIMELIST => list.LISTTYPE.TIME_LIST,
            list.SCREEN_MODE.SCREEN_NAPS => list.LISTTYPE.CORSE_LIST,
            _ => (list.LISTTYPE?)null,
        };
        if (level is not { } shown) return;
        // The rows are gathered only when there is work: a long list at rest is not copied every frame.
        var children = controller.content_s[(int)shown].Owner.Children;
        var first = children.FirstOrDefault(c => !c.IsDestroyed);
        if (first == null) return;
        var fresh = !ReferenceEquals(first, _decorated);
        if (mode == list.SCREEN_MODE.SCREEN_NAPS)
        {
            if (fresh) MarkFollowedSelections([.. children.Where(c => !c.IsDestroyed)]);
            _decorated = first;
            return;
        }
        if (!fresh && Runtime.Time.Time < _nextTick) return;
        var rows = children.Where(c => !c.IsDestroyed).ToList();
        _nextTick = Runtime.Time.Time + 1;
        if (RaceDay.TryOf(results ? ResultRaceInfo.GetData() : RaceInfo.GetData()) is not { } day) return;
        if (fresh && shown == list.LISTTYPE.TIME_LIST) Summarise(rows, day, controller.m_race_time_no);
        _decorated = rows[0];
        if (!results) MarkNext(rows, day, shown);
    }

    /// <summary>A heart on the best bets of horses the user follows.</summary>
    private void MarkFollowedSelections(List<SceneObject> rows)
    {
        for (var i = 0; i < rows.Count && i < GoldRaceInfo.GetAllRaceCount(); i++)
        {
            if (GoldRaceInfo.GetGoldHorseName(i) is not { } name || !controller!.Following.IsFollowed(name)) continue;
            Panel(rows[i], FollowedName, Theme.Shortened, Runtime.Sprites.Get(PunterSprites.Followed)).Owner.Rect.Place(322, 48, 18, 18);
        }
    }

    private void Summarise(List<SceneObject> rows, RaceDay day, int course)
    {
        if (course < 0 || course >= day.Courses.Count) return;
        var races = day.Courses[course].Races;
        for (var i = 0; i < rows.Count && i < races.Count; i++)
        {
            if (races[i].Runners.Count == 0) continue;
            var summary = RaceSummary.Of(races[i]);
            var forms = PunterTexts.Summary(summary.Runners, summary.TopPick?.Name, summary.TopPick?.Win, summary.Winner?.Name, Runtime);
            var label = Label(rows[i], SummaryName, forms[0], Theme.FontSmall, Theme.TextDark);
            // Every race's line at one size: a long one is said more briefly, or cut short, rather than drawn smaller
            // than its neighbours.
            label.MinFontSize = 0;
            var fitting = label.Owner.AddComponent<Frame.FittingText>();
            (fitting.text, fitting.forms) = (label, forms);
            label.Owner.Rect.Stretch(110, 34, 16, 6);
            // The row's note (why there is no prediction) is centred in the row; above the line it stays clear of it.
            if (Note(rows[i]) is { } note) note.Owner.Rect.Stretch(150, 6, 20, 34);
        }
    }

    private void MarkNext(List<SceneObject> rows, RaceDay day, list.LISTTYPE shown)
    {
        var now = controller!.Clock();
        var next = NextRace.Of(day, now);
        for (var i = 0; i < rows.Count; i++)
        {
            var isNext = next != null && (shown == list.LISTTYPE.CORSE_LIST
                ? i == next.Course
                : controller.m_race_time_no == next.Course && i == next.Race);
            var mark = rows[i].FindChild(NextName);
            if (!isNext)
            {
                if (mark != null && shown == list.LISTTYPE.CORSE_LIST) CourseNameRoom(rows[i], 0);
                mark?.Destroy();
                continue;
            }
            var minutes = next!.MinutesFrom(now);
            var text = shown == list.LISTTYPE.CORSE_LIST
                ? PunterTexts.NextOnCourse(day.Courses[next.Course].Races[next.Race].Label ?? "", minutes, Runtime)
                : PunterTexts.Countdown(minutes, Runtime);
            if (mark?.GetComponent<Text>() is not { } label)
            {
                label = Label(rows[i], NextName, text, Theme.FontSmall, Theme.Shortened, TextAlign.MiddleRight, bold: true);
                // From the right edge, clear of the course row's chevron, as the rows grow with the window.
                if (shown == list.LISTTYPE.CORSE_LIST) label.Owner.Rect.PlaceRight(CountdownRight, 20, CountdownWidth, 24);
                else if (Note(rows[i]) == null) label.Owner.Rect.PlaceRight(16, 6, 190, 24);
                else
                {
                    // The note holds the top line; the countdown takes the end of the race's line, which then stops short of it.
                    label.Owner.Rect.PlaceRight(16, 34, 120, 24);
                    rows[i].FindChild(SummaryName)?.Rect.Stretch(110, 34, 140, 6);
                }
            }
            label.Content = text;
            if (shown == list.LISTTYPE.CORSE_LIST) CourseNameRoom(rows[i], Math.Min(label.PreferredWidth, CountdownWidth));
        }
    }

    private const float CountdownRight = 54;
    private const float CountdownWidth = 236;

    /// <summary>
    /// The course name ends short of the countdown beside it, so that in a narrow layout it shrinks rather than run
    /// under it; without a countdown it has the row's width again.
    /// </summary>
    private static void CourseNameRoom(SceneObject row, float countdown)
    {
        if (row.FindChild(ListTemplates.LabelObject) is not { } name) return;
        name.Rect.Stretch(ListTemplates.CourseNameLeft, 0, countdown > 0 ? CountdownRight + countdown + 12 : ListTemplates.CourseNameRight, 0);
    }

    private static Text? Note(SceneObject row) =>
        row.FindChild(ListTemplates.RaceTimeComment)?.GetComponent<Text>() is { Content.Length: > 0 } note ? note : null;
}
