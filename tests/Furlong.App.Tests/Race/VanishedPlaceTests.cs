using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Tests.Support;


namespace Furlong.App.Tests.Race;

/// <summary>A refresh whose card no longer has the course or race on screen, or has them at another place.</summary>
public sealed class VanishedPlaceTests : RaceScreenTest
{
    private const string Date = "Wednesday 23 December";

    public VanishedPlaceTests() => Document = FullCard(100);

    private int Requests => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    private static JsonObject Ascot(params string[] times) =>
        DocumentBuilder.Course("Ascot", [.. times.Select((t, i) => DocumentBuilder.Race(t, DocumentBuilder.Runner($"A{2 * i + 1}"), DocumentBuilder.Runner($"A{2 * i + 2}")))]);

    private static JsonObject Bath() => DocumentBuilder.Course("Bath", DocumentBuilder.Race("14:10", DocumentBuilder.Runner("B1"), DocumentBuilder.Runner("B2")), DocumentBuilder.Race("14:45", DocumentBuilder.Runner("B3"), DocumentBuilder.Runner("B4")));

    private static JsonObject Chepstow() => DocumentBuilder.Course("Chepstow", DocumentBuilder.Race("15:00", DocumentBuilder.Runner("C1"), DocumentBuilder.Runner("C2")));

    private static JsonObject FullCard(long stamp) => DocumentBuilder.Day(Date, stamp, Ascot("13:05", "13:40"), Bath(), Chepstow());

    /// <summary>The card of the refresh, by name: "no ascot", "ascot 13:05 only", "ascot 13:40 empty".</summary>
    private static JsonObject Changed(string change, long stamp) => change switch
    {
        "no ascot" => DocumentBuilder.Day(Date, stamp, Bath(), Chepstow()),
        "ascot 13:05 only" => DocumentBuilder.Day(Date, stamp, Ascot("13:05"), Bath(), Chepstow()),
        "ascot 13:40 empty" => DocumentBuilder.Day(Date, stamp, DocumentBuilder.Course("Ascot", DocumentBuilder.Race("13:05", DocumentBuilder.Runner("A1"), DocumentBuilder.Runner("A2")), DocumentBuilder.Race("13:40")), Bath(), Chepstow()),
        _ => throw new ArgumentOutOfRangeException(nameof(change)),
    };

    private void NextRefresh()
    {
        var before = Requests;
        App.Host.Step(300);
        Assert.True(App.Host.RunUntilReal(() => Requests > before && !Screen.m_UpdateOddsBGImage!.ActiveSelf, 10), "the refresh did not happen");
        App.Host.Frames(3);
    }

    public static TheoryData<string, int, int, string, list.SCREEN_MODE, string[], string?> Cases => new()
    {
        // why; course and race on screen (race -1: the race times); the refresh's card; the level after it, its rows
        // (runners in name order) and the line that says why
        { "the course of the table is gone", 0, 0, "no ascot", list.SCREEN_MODE.SCREEN_CORSE, ["Bath", "Chepstow"], "Ascot is no longer on today's card" },
        { "the course of the race times is gone", 0, -1, "no ascot", list.SCREEN_MODE.SCREEN_CORSE, ["Bath", "Chepstow"], "Ascot is no longer on today's card" },
        { "the race of the table is gone", 0, 1, "ascot 13:05 only", list.SCREEN_MODE.SCREEN_TIMELIST, ["13:05"], "Ascot 13:40 is no longer on the card" },
        { "the race of the table has no runners now", 0, 1, "ascot 13:40 empty", list.SCREEN_MODE.SCREEN_TIMELIST, ["13:05", "13:40"], "Ascot 13:40 is no longer on the card" },
        // Bath moves from second to first: the same race is shown, not the one now at its old place (Chepstow's).
        { "the course of the table moved up", 1, 1, "no ascot", list.SCREEN_MODE.SCREEN_HORSE_LIST, ["B3", "B4"], null },
        { "the course of the race times moved up", 1, -1, "no ascot", list.SCREEN_MODE.SCREEN_TIMELIST, ["14:10", "14:45"], null },
        { "another race of the course is gone", 0, 0, "ascot 13:05 only", list.SCREEN_MODE.SCREEN_HORSE_LIST, ["A1", "A2"], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refresh_shows_the_same_course_and_race_or_the_nearest_level_left(string why, int course, int race, string change,
        list.SCREEN_MODE level, string[] rows, string? told)
    {
        App.StartToCourseList();
        Screen.OnClick2(course);
        if (race >= 0) Screen.OnClick_Time_Btn(course, race, 1, -1);
        App.Host.Frames(2);
        Document = Changed(change, 200);
        NextRefresh();

        Assert.True(level == Screen.m_mode, why + ": level " + Screen.m_mode);
        var shown = Rows(ListLevelView.ListOf(level)).Select(Label);
        Assert.Equal(rows, level == list.SCREEN_MODE.SCREEN_HORSE_LIST ? shown.Order() : shown);
        Assert.DoesNotContain(App.Host.Memory.Lines, l => l.Message.Contains("data error", StringComparison.Ordinal));
        if (told != null) Assert.Contains(told, App.Host.VisibleTexts());
        Assert.True(Screen.m_client!.isRunning(), why + ": the next download was not scheduled");

        // The screen goes on from there: the rows open what they name, and a later refresh says nothing again.
        if (level == list.SCREEN_MODE.SCREEN_TIMELIST)
        {
            TapRow(Rows(list.LISTTYPE.TIME_LIST)[0]);
            App.Host.Frames(2);
            Assert.Equal(list.SCREEN_MODE.SCREEN_HORSE_LIST, Screen.m_mode);
            var first = course == 1 ? "B1" : "A1";
            Assert.Equal(first, Rows(list.LISTTYPE.HORSE_LIST).Select(Label).Order().First());
        }
        Document = Changed(change, 300);
        NextRefresh();
        Assert.Equal(told == null ? 0 : 1, App.Host.Memory.Lines.Count(l => l.Message.StartsWith("told: ", StringComparison.Ordinal)));
    }
}
