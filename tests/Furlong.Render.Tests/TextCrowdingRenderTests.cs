/*
 * Drives the running app through its main screens at several window shapes and text sizes, and
 * collects the layout faults that ScreenChecks finds on each. One test walks a day with racing
 * from the course list to selected runner tables; the other switches the demo service to a day
 * without racing and checks what is left to show. Each screen is waited for before it is measured,
 * since the checks read the scene as it stands at that moment. Faults pile up in one list and are
 * asserted only at the end, so one run reports those of all the screens it reached. The window is
 * shared with other tests of the collection, so size and text size are put back in a finally
 * block.
 */
using Furlong.App.Frame;
using Furlong.App.Lists;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.Core;
using Furlong.Engine.UI;

namespace Furlong.Render.Tests;

/// <summary>
/// The main screens with the real fonts at the window shapes people use and at the smallest and largest zoom of
/// text they read: no text reaches out of its control, runs into another, or is cut short. Each shape is shown on
/// demo days of fixed moments whose runner tables have what crowds a row: value badges, names of two lines,
/// non-runners, a full field, and (later in the day) placings.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextCrowdingRenderTests(WindowFixture window)
{
    /// <summary>
    /// Each row must name a day whose tables show a value badge, a non-runner and a table of 16
    /// rows or more, as the test demands these of all rows. The 540 pixel wide rows at text size 3
    /// must show a two-line name as well.
    /// </summary>
    public static TheoryData<int, int, int, string> Cases => new()
    {
        { 540, 960, TextSize.Normal, nameof(DemoDays.FullCard) },
        { 540, 960, 3, nameof(DemoDays.FullCard) },
        { 540, 960, 3, nameof(DemoDays.HalfRun) },
        { 1280, 800, TextSize.Normal, nameof(DemoDays.FullCard) },
        { 1280, 800, 3, nameof(DemoDays.FullCard) },
        { 1280, 800, 3, nameof(DemoDays.HalfRun) },
        { 1920, 1080, TextSize.Normal, nameof(DemoDays.HalfRun) },
        { 1920, 1080, 3, nameof(DemoDays.FullCard) },
    };

    private Runtime Rt => window.Runtime;

    /// <summary>What the runner tables checked showed, so that a day that lost its shapes fails rather than passes empty.</summary>
    private sealed class Seen
    {
        public bool Badge;
        /// <summary>
        /// Set only by a wrapping name whose glyphs lie on exactly two lines; three lines do not
        /// count.
        /// </summary>
        public bool TwoLineName;
        public bool NonRunner;
        /// <summary>
        /// Checked both ways: it must end true on HalfRun and false on FullCard.
        /// </summary>
        public bool Placing;
        /// <summary>
        /// The largest single table, not a sum: tables of 9, 16 and 12 rows leave 16.
        /// </summary>
        public int MostRows;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_of_the_main_screens_keep_inside_their_controls_and_clear_of_each_other(int width, int height, int textSize, string day)
    {
        // Any name other than HalfRun runs as FullCard, so a new day in the cases needs its own
        // branch here.
        var at = day == nameof(DemoDays.HalfRun) ? DemoDays.HalfRun : DemoDays.FullCard;
        var screen = window.StartApp(at: at);
        var faults = new List<string>();
        var seen = new Seen();
        void Check(string name)
        {
            window.Driver.Frames(3);
            // AddRange runs the lazy checks here and now; kept unevaluated, they would measure
            // whichever screen was up later.
            faults.AddRange(ScreenChecks.CrowdedTexts(Rt).Concat(ScreenChecks.CutTexts(Rt)).Concat(ScreenChecks.MisplacedRows(Rt)).Select(f => name + ": " + f));
        }
        try
        {
            window.Host.ResizeWindow(width, height);
            TextSize.Set(Rt, textSize);
            Assert.True(window.RunUntil(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5), "the window kept its size");
            Check("course list");

            window.Driver.Tap(ListScene.SettingButton);
            Assert.True(window.RunUntil(() => Rt.Find(SettingScene.ControllerObject) != null), "no settings screen");
            Check("settings");
            window.Driver.Tap(SettingScene.BackButton);
            // The settings scene is loaded beside the list's, and the checks walk all loaded
            // scenes, so it must be gone before the next one.
            Assert.True(window.RunUntil(() => Rt.Scenes.SceneCount == 1), "the settings screen stayed");

            window.Driver.Tap(ListScene.GoldToday);
            // The mode alone is not enough: with no rows yet, the check would pass on an empty
            // list.
            Assert.True(window.RunUntil(() => screen.m_mode == list.SCREEN_MODE.SCREEN_NAPS && WindowFixture.Rows(screen, list.LISTTYPE.CORSE_LIST) > 0), "no best bets");
            Check("best bets");
            window.Driver.Tap(ListScene.BackButton);
            Assert.True(window.RunUntil(() => screen.m_mode == list.SCREEN_MODE.SCREEN_CORSE), "the best bets stayed");

            screen.select_corce_no = 0;
            screen.NextScene2(0);
            Check("race times");
            var races = WindowFixture.Rows(screen, list.LISTTYPE.TIME_LIST);
            Assert.True(races > 1, "the course has one race");
            var card = RaceInfo.Day ?? throw new InvalidOperationException("no race day read");
            // The first race of the first course and its last, and the day's fullest field, first race with a
            // non-runner and first race still to run with a value runner (value is rare in a sound market), wherever
            // they are.
            var tables = new List<(int Course, int Race)> { (0, 0), (0, races - 1), Fullest(card), WithNonRunner(card), WithValue(card) };
            // The searches may land on the same race or fall back to (0, 0). With seven races, (0,
            // 0), (0, 6), (0, 0), (1, 2), (0, 0) opens three tables.
            foreach (var (course, race) in tables.Distinct())
            {
                screen.select_corce_no = course;
                screen.NextScene2(0);
                screen.OnClick_Time_Btn(course, race, 1, -1);
                Assert.True(WindowFixture.Rows(screen, list.LISTTYPE.HORSE_LIST) > 0, $"race {race} of course {course} shows no runners");
                Check($"runners of course {course} race {race}, win");
                Note(screen, seen);
                window.Driver.Tap(ListScene.PlaceSide);
                Check($"runners of course {course} race {race}, place");
                // Back to the win side, so that the next table's first check is not left on the
                // place side.
                window.Driver.Tap(ListScene.WinSide);
            }
        }
        finally
        {
            TextSize.Set(Rt, TextSize.Normal);
            window.Host.ResizeWindow(540, 960);
            // The result is not asserted: a failure here would hide the one that ended the test.
            window.RunUntil(() => Rt.Screen.PixelWidth == 540, 5);
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        // The day really showed what the checks are for.
        Assert.True(seen.Badge, $"no value badge on the runner tables of {day}");
        Assert.True(seen.NonRunner, $"no non-runner on the runner tables of {day}");
        Assert.True(seen.MostRows >= 16, $"no full field on {day}: {seen.MostRows} runners at most");
        Assert.Equal(day == nameof(DemoDays.HalfRun), seen.Placing);
        // A name takes two lines only where the layout is narrower than the phone's.
        if (width == 540 && textSize == 3) Assert.True(seen.TwoLineName, $"no runner name of two lines on {day}");
    }

    public static TheoryData<int, int, int> EmptyDayCases => new()
    {
        { 540, 960, 3 },
        { 1280, 800, TextSize.Normal },
    };

    [Theory]
    [MemberData(nameof(EmptyDayCases))]
    public void A_day_without_racing_keeps_its_texts_inside_their_controls(int width, int height, int textSize)
    {
        var screen = window.StartApp();
        var demo = window.Demo!;
        var faults = new List<string>();
        void Check(string name)
        {
            window.Driver.Frames(3);
            faults.AddRange(ScreenChecks.CrowdedTexts(Rt).Concat(ScreenChecks.CutTexts(Rt)).Concat(ScreenChecks.MisplacedRows(Rt)).Select(f => name + ": " + f));
        }
        try
        {
            window.Host.ResizeWindow(width, height);
            TextSize.Set(Rt, textSize);
            Assert.True(window.RunUntil(() => Rt.Screen.PixelWidth == width && Rt.Screen.PixelHeight == height, 5), "the window kept its size");
            demo.Scenario = DemoService.DemoScenario.NoRacing;
            // Back from a pause the screen downloads the day again.
            Rt.SetPaused(true);
            // One step between the two calls lets the app run while paused before it resumes.
            window.Driver.Step();
            Rt.SetPaused(false);
            // A day not yet read is null and does not match, so this waits for a day that was read
            // and is empty, and for the old course rows to go.
            Assert.True(window.RunUntil(() => RaceInfo.Day is { Courses.Count: 0 } && WindowFixture.Rows(screen, list.LISTTYPE.CORSE_LIST) == 0),
                "the day without racing did not come");
            Check("course list of a day without racing");
            window.Driver.Tap(ListScene.GoldToday);
            // Without best bets the tap brings up a message instead of the list, so the wait is
            // for the dialog.
            Assert.True(window.RunUntil(() => Rt.Find(DialogTemplates.NetworkRetryCanvas) != null), "no message that there are no best bets");
            Check("best bets of a day without racing");
            window.Driver.Tap(DialogTemplates.OkButton);
            Assert.True(window.RunUntil(() => Rt.Find(DialogTemplates.NetworkRetryCanvas) == null), "the message stayed");
        }
        finally
        {
            demo.Scenario = DemoService.DemoScenario.None;
            TextSize.Set(Rt, TextSize.Normal);
            window.Host.ResizeWindow(540, 960);
            window.RunUntil(() => Rt.Screen.PixelWidth == 540, 5);
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// Races with a result are left out, so on a day partly run this is the fullest of those still
    /// open. On a tie the first wins: 12, 16, 16 gives the second race.
    /// </summary>
    private static (int, int) Fullest(RaceDay day) =>
        day.AllRaces().Where(r => !r.Race.HasResult).MaxBy(r => r.Race.Runners.Count) is { } at ? (at.CourseIndex, at.RaceIndex) : (0, 0);

    /// <summary>
    /// With no match this gives (0, 0), a table already in the list; the test then fails on the
    /// missing non-runner unless another table showed one.
    /// </summary>
    private static (int, int) WithNonRunner(RaceDay day) =>
        day.AllRaces().FirstOrDefault(r => r.Race.Runners.Any(h => h.IsNonRunner)) is { } at ? (at.CourseIndex, at.RaceIndex) : (0, 0);

    private static (int, int) WithValue(RaceDay day) =>
        day.AllRaces().FirstOrDefault(r => r.Race.Runners.Any(h => Furlong.App.Punter.RunnerValue.Edge(h, r.Race) != null)) is { } at
            ? (at.CourseIndex, at.RaceIndex)
            : (0, 0);

    private static void Note(list screen, Seen seen)
    {
        // Destroyed rows can still be among the children, and counting them would inflate the
        // field size.
        var rows = screen.content_s[(int)list.LISTTYPE.HORSE_LIST].Owner.Children.Where(c => !c.IsDestroyed).ToList();
        seen.MostRows = Math.Max(seen.MostRows, rows.Count);
        foreach (var row in rows)
        {
            // The flags are only ever switched on, so one row in one table is enough. A missing
            // child and an inactive one both count as not shown.
            seen.Badge |= row.FindChild(RunnerMarks.BadgeName) is { ActiveSelf: true };
            seen.NonRunner |= row.FindChild(ListTemplates.NonRunnerObject) is { ActiveSelf: true };
            seen.Placing |= row.FindChild("Placing") is { ActiveSelf: true };
            // Lines are counted by distinct glyph heights: Y values 0, 0, 24, 24 make two lines.
            seen.TwoLineName |= row.FindChild(ListTemplates.HorseNameObject)?.GetComponent<Text>() is { Wrap: true } name
                && name.Layout.Glyphs.Select(g => g.Y).Distinct().Count() == 2;
        }
    }
}
