/*
 * Feeds the race screen documents with one wrong value and checks that the screen refuses or
 * tolerates them without losing its refresh cycle. The handler serves whatever Document holds, so
 * a test breaks it, steps the clock to cause a download, and waits in AwaitRaceDay for the
 * outcome. A bad stamp, date or course name fails the download and raises a dialog, while a bad
 * reason text is let through. Other tests put a day on the screen directly with Show, which goes
 * round the download.
 */
using System.Text.Json.Nodes;
using Furlong.App.Frame;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Race;

/// <summary>One bad value from the service, at the places where it used to end work that must go on.</summary>
public sealed class BadDocumentTests : RaceScreenTest
{
    private const string GoldToday = "/predictorAPI/gold_today?";

    /// <summary>
    /// Document is turned into text at the time of the request, so assigning it changes the next
    /// answer. Best bets get an empty but readable list, and other paths get a 404.
    /// </summary>
    public BadDocumentTests() =>
        Server.Handler = q => q.StartsWith(GoldToday, StringComparison.Ordinal)
            ? Answer.Json("""{"date":"Wednesday 23 December","lastupdate":5,"gold_info":[]}""")
            : q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? Answer.Json(Document.ToJsonString()) : new Answer(404, "");

    private int RaceDayRequests => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    private bool DialogUp => App.Runtime.Find(NetworkErrorDialog.TemplateName) != null;

    private bool Logged(string line) => App.Host.Memory.Lines.Any(l => l.Message == line);

    /// <summary>
    /// Pass the request count taken before the step that triggers the download, or a quick request
    /// is missed. The wait ends once the update overlay is hidden and the screen has either raised
    /// the dialog or started the countdown to its next refresh.
    /// </summary>
    private void AwaitRaceDay(int before) =>
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests > before && !Screen.m_UpdateOddsBGImage!.ActiveSelf
            && (DialogUp || Screen.m_client!.isRunning())), "the race-day download was not answered");

    /// <summary>
    /// The value is JSON text, so "\"200\"" becomes a string and 23 a number; a lone dash is the
    /// mark for removing the key.
    /// </summary>
    public static TheoryData<string, string, string> BrokenRefreshes => new()
    {
        { "lastupdate", "-", "lastupdate: missing (an integer is needed)" },
        { "lastupdate", "\"200\"", "lastupdate: \"200\" is not an integer" },
        { "date", "23", "date: 23 is not a string" },
    };

    [Theory]
    [MemberData(nameof(BrokenRefreshes))]
    public void A_refresh_with_a_broken_stamp_or_date_fails_like_a_lost_connection_and_the_retry_goes_on(string key, string value, string cause)
    {
        App.StartToCourseList();
        var shown = predictorDATA.m_current_data;
        var good = SimpleDay(lastupdate: 200);
        Document = value == "-" ? JsonPaths.Without(good, key) : JsonPaths.With(good, key, System.Text.Json.Nodes.JsonNode.Parse(value));
        var before = RaceDayRequests;
        App.Host.Step(300);
        AwaitRaceDay(before);
        Assert.True(DialogUp, "no failed-download dialog");
        Assert.False(Screen.m_UpdateOddsBGImage!.ActiveSelf);
        Assert.Contains(DialogTexts.DataErrorMessage.English, App.Host.VisibleTexts());
        Assert.True(Logged("race-day download could not be read: " + cause), "the cause was not logged");
        // A refused document must leave the one on screen in place.
        Assert.Equal(shown, predictorDATA.m_current_data);
        Document = SimpleDay(lastupdate: 300);
        App.Host.Tap(DialogTemplates.RetryButton);
        // Counted again after the tap, so the wait needs a new request; the retry sends it within
        // the 2.1 seconds stepped next, not after a full refresh interval.
        before = RaceDayRequests;
        App.Host.Step(2.1);
        AwaitRaceDay(before);
        Assert.False(DialogUp);
        Assert.True(Screen.m_client!.isRunning(), "no next download after the retry");
        Assert.Equal(Document.ToJsonString(), predictorDATA.m_current_data);
        Assert.Equal(3, Rows(list.LISTTYPE.CORSE_LIST).Count);
    }

    [Fact]
    public void A_first_document_with_a_numeric_course_name_is_refused_and_the_retry_starts_the_screen_whole()
    {
        Document = JsonPaths.With(SimpleDay(), "info[1].R", 5);
        App.Start();
        Assert.True(App.Host.RunUntilReal(() => DialogUp), "no failed-download dialog at start-up");
        // With the first document refused there is no race screen yet, so the test must look for
        // the dialog through the runtime rather than through Screen.
        Assert.Null(App.Screen);
        Assert.Contains(DialogTexts.DataErrorMessage.English, App.Host.VisibleTexts());
        Assert.True(Logged("race-day download could not be read: info[1].R: 5 is not a string"));
        Document = SimpleDay();
        App.Host.Tap(DialogTemplates.RetryButton);
        App.StartToCourseListAfterStart();
        Assert.Equal(3, Rows(list.LISTTYPE.CORSE_LIST).Count);
        Assert.True(Screen.m_client!.isRunning(), "the first refresh was not scheduled");
        Assert.True(App.Runtime.Find(ListScene.GoldObject)!.ActiveSelf, "the best-bets buttons are not there");
    }

    [Fact]
    public void Leaving_best_bets_over_an_unreadable_document_still_downloads_the_race_day()
    {
        App.StartToCourseList();
        App.Host.Tap(ListScene.GoldToday);
        // Best-bets mode stops the race-day countdown, so the download awaited below can only come
        // from leaving the mode.
        Assert.True(App.Host.RunUntilReal(() => Screen.m_mode == list.SCREEN_MODE.SCREEN_NAPS && !Screen.m_client!.isRunning()));
        // A document that never passed the check, as the last line of defence sees it.
        Show(JsonPaths.With(SimpleDay(), "info[0].R", 5));
        var before = RaceDayRequests;
        // Going back rebuilds the course list from the unreadable day, which ends in a logged data
        // error. That error must not keep the request from being sent.
        App.Host.Tap(ListScene.BackButton);
        AwaitRaceDay(before);
        Assert.Contains(App.Host.Memory.Lines, l => l.Message.Contains("data error", StringComparison.Ordinal));
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, Screen.m_mode);
        Assert.Equal(3, Rows(list.LISTTYPE.CORSE_LIST).Count);
        Assert.True(Screen.m_client!.isRunning());
    }

    /// <summary>
    /// Months count from 1: the cases are a day 0 in December and 31 February.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(2, 31)]
    public void A_day_the_calendar_lacks_keeps_the_course_list_and_its_refresh(int month, int day)
    {
        App.StartToCourseList();
        Show(DayOn(2026, month, day, Course("Ascot", DocumentBuilder.Race("13:05", Runner("A")))));
        Screen.SetRaceList();
        // The tap asks for the results, which need a real date; the screen must stay in course
        // mode instead of switching halfway.
        App.Host.Tap(ListScene.ResultButton);
        Assert.Equal(0, Screen.m_race_result_mode);
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, Screen.m_mode);
        Assert.Equal(["Ascot"], Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
        Assert.True(Screen.m_client!.isRunning(), "the race-day refresh stopped");
    }

    [Fact]
    public void A_reason_of_another_type_on_a_predicted_race_does_not_stop_its_race_times()
    {
        App.StartToCourseList();
        // Unlike a course name, a reason that is not a string passes the check on arrival, so no
        // dialog comes up.
        Document = JsonPaths.With(SimpleDay(lastupdate: 200), "info[0].T[0].A_MSG", 5);
        var before = RaceDayRequests;
        App.Host.Step(300);
        AwaitRaceDay(before);
        Assert.False(DialogUp);
        Screen.NextScene2(0);
        var rows = Rows(list.LISTTYPE.TIME_LIST);
        Assert.Equal(["13:05", "13:40"], rows.Select(Label));
        // The second text of a time row is the reason, left empty when the value is not a string.
        Assert.Equal("", AppHost.TextsOf(rows[0])[1]);
    }
}
