/*
 * Checks where NextScene2 takes the race screen for each setting id, including ids it does not
 * know. The test starts on the race times of Course 1, points the selection fields at other
 * places, makes the move and compares the text from Shown. Results, HoldResults and Shown are
 * internal because the back key tests use them too.
 */
using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Overlays;

public sealed class NextSceneTests : RaceScreenTest
{
    /// <summary>
    /// Course names starting with "Past" keep a results screen from being mistaken for the live
    /// day's "Course 0" to "Course 2".
    /// </summary>
    internal static JsonObject Results() => Day("Tuesday 22 December", 50,
        Course("Past Ascot", DocumentBuilder.Race("13:05", Runner("Won", u: 1), Runner("Lost")), DocumentBuilder.Race("13:40", Runner("Late"))),
        Course("Past Bath", DocumentBuilder.Race("14:00", Runner("Only"))));

    internal static void HoldResults()
    {
        // The results are held twice, as text and in parsed form, and both are filled from the
        // same document so they agree.
        predictorDATA.m_result_data = Results().ToJsonString();
        ResultRaceInfo.SetData(Furlong.App.Service.JsonNode.Parse(predictorDATA.m_result_data));
    }

    /// <summary>What the screen shows: the level and the rows' labels (a race time list by its course line).</summary>
    internal static string Shown(AppHost app)
    {
        var screen = app.Screen!;
        // The prefix names the level, so equal labels on two levels still give different texts. A
        // level without its own arm falls back to its enum name, such as "SCREEN_PAST".
        return screen.m_mode switch
        {
            list.SCREEN_MODE.SCREEN_TIMELIST => "times of " + screen.top_title[1]!.FindChild(ListScene.CourseLine)!.GetComponent<Text>()!.Content,
            list.SCREEN_MODE.SCREEN_HORSE_LIST => "runners " + string.Join(",", app.Rows(list.LISTTYPE.HORSE_LIST).Select(r => AppHost.TextsOf(r)[0])),
            list.SCREEN_MODE.SCREEN_CORSE => "courses " + string.Join(",", app.Rows(list.LISTTYPE.CORSE_LIST).Select(r => AppHost.TextsOf(r)[0])),
            var other => other.ToString(),
        };
    }

    /// <summary>
    /// Ids 0 and 4 land on different courses from the same fields: 0 follows select_corce_no = 2 to
    /// Course 2, while 4 shows Course 0. Ids -1, 6 and 9 must leave Course 1 in place.
    /// </summary>
    public static TheoryData<int, bool, string> Moves => new()
    {
        // setting id, results mode, what is shown after it (the start is the race times of Course 1)
        { 0, false, "times of Course 2" },
        { 1, false, "runners D1,E1" },
        { 2, false, "runners D1,E1" },
        { 3, true, "courses Past Ascot,Past Bath" },
        { 4, false, "times of Course 0" },
        { 4, true, "times of Past Ascot" },
        { 5, false, "courses Course 0,Course 1,Course 2" },
        { 6, false, "times of Course 1" },
        { -1, false, "times of Course 1" },
        { 9, false, "times of Course 1" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_setting_id_makes_its_move(int id, bool results, string shown)
    {
        App.StartToCourseList();
        App.Runtime.Preferences.SetInt("SortOption", 3);
        Screen.select_corce_no = 1;
        Screen.NextScene2(0);
        // Switched on beforehand so that the reset expected from id 4 is a visible change.
        Screen.place_obj!.GetComponent<Toggle>()!.IsOn = true;
        Assert.True(Screen.m_show_odds);
        // Keeps the row objects themselves, so that an id outside 0 to 5 can be shown to leave the
        // list as it was, not rebuild it with the same labels.
        var before = Rows(list.LISTTYPE.TIME_LIST);
        (Screen.select_corce_no, Screen.m_a, Screen.m_no, Screen.m_race_time_no) = (2, 1, 1, 0);
        if (results)
        {
            HoldResults();
            Screen.m_race_result_mode = 1;
        }
        Screen.NextScene2(id);
        Assert.Equal(shown, Shown(App));
        if (id is < 0 or > 5) Assert.Equal(before, Rows(list.LISTTYPE.TIME_LIST));
        if (id == 4)
        {
            // Move 4 also puts the odds choice back: the win toggle comes on, the place toggle
            // goes off and the odds display ends.
            Assert.False(Screen.m_show_odds);
            Assert.True(Screen.win_obj!.GetComponent<Toggle>()!.IsOn);
            Assert.False(Screen.place_obj!.GetComponent<Toggle>()!.IsOn);
        }
        if (id == 3)
        {
            // On the results course list the results button gives way to the back button, which is
            // the way up to the dates.
            Assert.False(Screen.m_btn_result_race!.Owner.ActiveSelf);
            Assert.True(Screen.m_btn_back!.Owner.ActiveSelf);
        }
    }
}
