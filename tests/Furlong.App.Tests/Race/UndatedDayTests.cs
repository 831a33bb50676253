using Furlong.App.Frame;
using Furlong.App.Lists;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Race;

/// <summary>
/// Only the results date list reads the calendar date: a day without a real one is shown, and results mode waits,
/// saying why, for a day that has one.
/// </summary>
public sealed class UndatedDayTests : RaceScreenTest
{
    private int RaceDayRequests => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    public static TheoryData<string, string> Undated => new()
    {
        // the key, its new value as JSON ("-" removes it)
        { "year", "-" },
        { "month", "\"12\"" },
        { "day", "null" },
        { "day", "0" },
        { "month", "2.5" },
    };

    [Theory]
    [MemberData(nameof(Undated))]
    public void A_day_without_a_real_date_is_shown_and_results_mode_waits_for_one(string key, string value)
    {
        var dated = SimpleDay(lastupdate: 100);
        Document = value == "-" ? JsonPaths.Without(dated, key) : JsonPaths.With(dated, key, System.Text.Json.Nodes.JsonNode.Parse(value));
        App.StartToCourseList();
        Assert.Null(App.Runtime.Find(NetworkErrorDialog.TemplateName));
        Assert.Equal(["Course 0", "Course 1", "Course 2"], Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
        App.Host.Tap(ListScene.ResultButton);
        Assert.Equal(0, Screen.m_race_result_mode);
        App.Host.Frames(1);
        Assert.Contains(RaceScreenTexts.ResultsNeedDate.English, App.Host.VisibleTexts());
        Assert.Equal(3, Rows(list.LISTTYPE.CORSE_LIST).Count);
        // The refresh goes on and brings a dated day (23 December 2026): the date list counts back 30 days from it.
        Document = SimpleDay(lastupdate: 200);
        App.Host.Step(300);
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests == 2 && !Screen.m_UpdateOddsBGImage!.ActiveSelf && Screen.m_client!.isRunning()), "the refresh was not answered");
        App.Host.Tap(ListScene.ResultButton);
        Assert.Equal(1, Screen.m_race_result_mode);
        var days = Rows(list.LISTTYPE.CORSE_LIST);
        Assert.Equal(30, days.Count);
        Assert.Equal("20261222", days[0].GetComponent<RaceButton>()!.key);
        Assert.Equal("20261123", days[^1].GetComponent<RaceButton>()!.key);
    }
}
