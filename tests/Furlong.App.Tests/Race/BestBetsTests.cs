/*
 * Drives the best-bets mode of the race screen against a scripted server: entering it, its
 * one-minute refresh, its dialogs and the ways out. Enter starts the app, taps a best-bets button
 * and waits in AwaitGold until the list has been handled; tests then change _gold or _goldAnswer
 * and step the clock. The mode has its own download and pauses the race-day one, so many tests
 * count both kinds of request. Dialog state is also read from the static list.Param.
 */
using System.Text.Json.Nodes;
using Furlong.App.Bridges;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Race;

public sealed class BestBetsTests : RaceScreenTest
{
    private const string Today = "/predictorAPI/gold_today?";
    private const string Tomorrow = "/predictorAPI/gold_tomorrow?";

    private JsonObject _gold = Gold(500);
    /// <summary>
    /// While null, the handler serves _gold; once set, it replaces the answer for both days, which
    /// is how a test makes a later download fail.
    /// </summary>
    private Answer? _goldAnswer;

    /// <summary>
    /// Ads are switched on so that the check for disabled ads after entering has something to show.
    /// The fields are read on each request, so a change takes effect with the next download.
    /// </summary>
    public BestBetsTests() : base(ads: true) =>
        Server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? Answer.Json(Document.ToJsonString())
            : q.StartsWith(Today, StringComparison.Ordinal) || q.StartsWith(Tomorrow, StringComparison.Ordinal)
                ? _goldAnswer ?? Answer.Json(_gold.ToJsonString())
                : new Answer(404, "");

    /// <summary>
    /// B is the price in decimal odds and C the same price as a fraction: 7/2 pays 3.5 plus the
    /// stake, so 4.50. Q and E hold the pages behind the two row buttons.
    /// </summary>
    private static JsonObject Selection(string course, string time, string name, string b, string c) => new()
    {
        ["R"] = course,
        ["T"] = time,
        ["name"] = name,
        ["B"] = b,
        ["C"] = c,
        ["Q"] = $"<p>form of {name}</p>",
        ["E"] = $"<p>why {name}</p>",
    };

    private static JsonObject Gold(long lastupdate, string date = "Wednesday 23 December") => new()
    {
        ["date"] = date,
        ["lastupdate"] = lastupdate,
        ["gold_info"] = new JsonArray(Selection("Ascot", "13:05", "Red Rum", "4.50", "7/2"), Selection("York", "14:10", "Arkle", "2.25", "5/4")),
    };

    private int Requests(string prefix) => Server.Requests.Count(r => r.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Adds up both days, so a wait works whichever button was tapped; tests that switch days must
    /// count the earlier requests too.
    /// </summary>
    private int GoldRequests => Requests(Today) + Requests(Tomorrow);

    private int RaceDayRequests => Requests("/predictorAPI/?");

    /// <summary>Waits for best-bets download number <paramref name="count"/> to be answered and handled.</summary>
    private void AwaitGold(int count)
    {
        // The server counts a request when it arrives, before the app has used the answer, so the
        // count alone is not enough. Two more frames let the screen settle.
        Assert.True(App.Host.RunUntilReal(() => GoldRequests >= count && !Screen.m_client!.isRunning()), "no best-bets answer");
        App.Host.Frames(2);
    }

    private list Enter(string button = ListScene.GoldToday)
    {
        var screen = App.StartToCourseList();
        // Counted before the tap: the request can reach the server while the tap's frames run.
        var before = GoldRequests;
        App.Host.Tap(button);
        // Waits for one more than the earlier count, so on return the first list is on screen and
        // its minute has begun.
        AwaitGold(before + 1);
        return screen;
    }

    /// <summary>
    /// Takes two texts per row, course with time and then name with price. Index 1 is thus the
    /// first selection's name and price, and two selections give a length of 4.
    /// </summary>
    private string[] RowTexts() => [.. Rows(list.LISTTYPE.CORSE_LIST).SelectMany(r => AppHost.TextsOf(r).Take(2))];

    /// <summary>
    /// An odds option of 1 shows the fraction and 0 the decimal price.
    /// </summary>
    public static TheoryData<string, int, string, string[], string> Entering => new()
    {
        { ListScene.GoldToday, 1, Today, ["Ascot 13:05", "Red Rum 7/2", "York 14:10", "Arkle 5/4"], "sub_todaysnaps" },
        { ListScene.GoldToday, 0, Today, ["Ascot 13:05", "Red Rum 4.50", "York 14:10", "Arkle 2.25"], "sub_todaysnaps" },
        { ListScene.GoldTomorrow, 1, Tomorrow, ["Ascot 13:05", "Red Rum 7/2", "York 14:10", "Arkle 5/4"], "sub_tomorrowsnaps" },
    };

    [Theory]
    [MemberData(nameof(Entering))]
    public void A_best_bets_button_shows_that_days_selections_priced_by_the_odds_format(string button, int oddsOption, string path,
        string[] texts, string badge)
    {
        // Must be set before Enter, since the rows are priced when they are built.
        App.Runtime.Preferences.SetInt("OddsOption", oddsOption);
        var screen = Enter(button);
        Assert.Equal(1, Requests(path));
        Assert.Equal(list.SCREEN_MODE.SCREEN_NAPS, screen.m_mode);
        Assert.Equal(texts, RowTexts());
        Assert.All(Rows(list.LISTTYPE.CORSE_LIST), r => Assert.Equal(ListTemplates.NapsButtonTemplate, r.Name));
        Assert.False(screen.m_GoldObject!.ActiveSelf);
        Assert.False(screen.m_btn_result_race!.Owner.ActiveSelf);
        Assert.True(screen.m_btn_back!.Owner.ActiveSelf);
        // Title 0 belongs to the course list and title 5 to best bets; just one of them may be
        // visible.
        Assert.False(screen.top_title[0]!.ActiveSelf);
        var title = screen.top_title[5]!;
        Assert.True(title.ActiveSelf);
        Assert.Equal("Wednesday 23 December", AppHost.TextsOf(title)[0]);
        Assert.Equal(badge, title.GetComponentsInChildren<Image>()[1].Sprite?.Name);
        Assert.False(Admob.m_enable_ad);
        // The logged numbers are the stamp of the new document and the stamp held before it, 0
        // because nothing had been taken yet.
        Assert.Contains(App.Host.Memory.Lines, l => l.Message == "CHECK UPDATE 500 0");
    }

    /// <summary>
    /// The screen holds stamp 500: an equal or smaller one is ignored even though the name inside
    /// has changed, and 501 is taken.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(499, false)]
    [InlineData(501, true)]
    public void The_list_is_downloaded_every_minute_and_rebuilt_only_when_the_stamp_grows(long next, bool rebuilt)
    {
        Enter();
        // Copies the row objects themselves, so that a rebuild is noticed by identity and not just
        // by text.
        var shown = Rows(list.LISTTYPE.CORSE_LIST).ToList();
        _gold = Gold(next);
        ((JsonObject)_gold["gold_info"]![0]!)["name"] = "Shergar";
        // At 59 seconds nothing may be sent; the 1.1 seconds below bring the total to 60.1 and
        // cross the minute.
        App.Host.Step(59);
        App.Host.Frames(5);
        Assert.Equal(1, GoldRequests);
        App.Host.Step(1.1);
        AwaitGold(2);
        Assert.Equal(rebuilt, !Rows(list.LISTTYPE.CORSE_LIST).SequenceEqual(shown));
        Assert.Equal(rebuilt ? "Shergar 7/2" : "Red Rum 7/2", RowTexts()[1]);
        Assert.Equal(rebuilt ? next : 500, Screen.m_GoldUpdateTime);
        // Still the one request from start-up: the race-day refresh rests during best bets.
        Assert.Equal(1, RaceDayRequests);
    }

    [Fact]
    public void Tomorrows_first_document_shows_even_with_a_smaller_stamp_than_todays()
    {
        var screen = Enter();
        App.Host.PressBack();
        App.Host.Frames(2);
        // Stamp 10 is below the 500 taken for today, so it would be ignored if the held stamp were
        // not cleared on entering again.
        _gold = Gold(10, "Thursday 24 December");
        App.Host.Tap(ListScene.GoldTomorrow);
        AwaitGold(2);
        Assert.Equal(10, screen.m_GoldUpdateTime);
        Assert.Equal("Thursday 24 December", AppHost.TextsOf(screen.top_title[5]!)[0]);
        Assert.False(screen.naps_today);
    }

    /// <summary>
    /// An empty message counts as none: no dialog appears and the refresh goes on.
    /// </summary>
    [Theory]
    [InlineData("There are no best bets today", true)]
    [InlineData("", false)]
    public void A_message_stops_the_refresh_behind_a_dialog_that_leads_back_to_the_courses(string message, bool dialog)
    {
        _gold["message"] = message;
        var screen = Enter();
        Assert.Equal(dialog, App.Runtime.Find(DialogTemplates.NetworkRetryCanvas) != null);
        Assert.Equal(2, RowTexts().Length / 2);
        App.Host.Step(61);
        // The result is not asserted on purpose: with the dialog up no second request is expected
        // and the wait runs out. The next line judges the count in both cases.
        App.Host.RunUntilReal(() => GoldRequests == 2, 2);
        Assert.Equal(dialog ? 1 : 2, GoldRequests);
        if (!dialog) return;
        // A value of 2 stands for a message dialog, 1 for a failed download and 0 for no dialog.
        Assert.Equal(2, list.Param.network_err);
        Assert.Contains(message, File.ReadAllText(predictorDATA.DataPath("message.html")));
        Assert.Contains(message, predictorDATA.m_user_message);
        App.Host.Tap(DialogTemplates.OkButton);
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests == 2, 5), "the race-day refresh did not resume at once");
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, screen.m_mode);
        Assert.Null(App.Runtime.Find(DialogTemplates.NetworkRetryCanvas));
        Assert.Equal(0, list.Param.network_err);
    }

    /// <summary>
    /// A 404 means there are no best bets, another error status a network failure, and a 200 that
    /// cannot be read a data error. The last row has a good stamp of 900 beside a bad date, so a
    /// stamp still at 500 afterwards proves that the document was not taken in part.
    /// </summary>
    public static TheoryData<string, int, string, string> Failures => new()
    {
        { "not found", 404, "", "No best bets" },
        { "server error", 503, "", "Network error" },
        // A document that arrived but could not be read says so rather than blaming the connection.
        { "not JSON", 200, "<html>502</html>", "Best bets error" },
        { "no stamp", 200, """{"date":"Wednesday 23 December","gold_info":[]}""", "Best bets error" },
        { "stamp of the wrong type", 200, """{"date":"Wednesday 23 December","lastupdate":"500","gold_info":[]}""", "Best bets error" },
        { "date of the wrong type", 200, """{"date":23,"lastupdate":900,"gold_info":[]}""", "Best bets error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_rows_shows_a_dialog_and_never_retries_by_itself(string why, int status, string body, string title)
    {
        var screen = Enter();
        _goldAnswer = new Answer(status, body);
        App.Host.Step(60.1);
        AwaitGold(2);
        var dialog = App.Runtime.Find(DialogTemplates.NetworkRetryCanvas);
        Assert.True(dialog != null, why);
        Assert.Equal(title, AppHost.TextsOf(dialog)[0]);
        Assert.Equal(1, list.Param.network_err);
        Assert.Equal(4, RowTexts().Length);
        Assert.Equal(500, GoldRaceInfo.GetLastUpdated());
        // Two further refresh intervals pass, and the count must stay at 2 because the next
        // attempt is left to the user.
        App.Host.Step(120);
        App.Host.Frames(3);
        Assert.Equal(2, GoldRequests);
        // Retry on this dialog leaves best bets for the course list, whereas Retry on the race-day
        // dialog keeps the mode.
        App.Host.Tap(DialogTemplates.RetryButton);
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests == 2, 5), why + ": the race-day refresh did not resume");
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, screen.m_mode);
        Assert.Equal(0, list.Param.network_err);
        Assert.Equal(3, Rows(list.LISTTYPE.CORSE_LIST).Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Back_returns_to_the_course_list_and_downloads_the_race_day_at_once(bool key, bool dialogUp)
    {
        var screen = Enter();
        // With the dialog up, a single press of the back key must both close it and leave the
        // mode.
        if (dialogUp) screen.showGoldNetwokErrDialog(null);
        if (key) App.Host.PressBack();
        else App.Host.Tap(ListScene.BackButton);
        Assert.False(App.Quitted);
        Assert.Null(App.Runtime.Find(DialogTemplates.NetworkRetryCanvas));
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, screen.m_mode);
        Assert.Equal(["Course 0", "Course 1", "Course 2"], Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
        Assert.True(screen.m_GoldObject!.ActiveSelf);
        Assert.True(screen.m_btn_result_race!.Owner.ActiveSelf);
        Assert.False(screen.m_btn_back!.Owner.ActiveSelf);
        Assert.False(screen.top_title[5]!.ActiveSelf);
        Assert.True(App.Host.RunUntilReal(() => RaceDayRequests == 2, 5), "no race-day download on leaving");
        // More than a minute passes, which would send a second best-bets request if its countdown
        // had survived the exit.
        App.Host.Step(61);
        App.Host.Frames(3);
        Assert.Equal(1, GoldRequests);
    }

    [Theory]
    [InlineData(ListTemplates.FormButton, "<p>form of Arkle</p>")]
    [InlineData(ListTemplates.WhyButton, "<p>why Arkle</p>")]
    public void The_row_buttons_open_the_race_history_dialog_with_the_form_or_the_reason(string button, string fragment)
    {
        Enter();
        var row = Rows(list.LISTTYPE.CORSE_LIST)[1];
        App.Host.TapAt(row.FindChild(button)!.Rect.WorldRect.Center);
        App.Host.Frames(2);
        Assert.NotNull(App.Runtime.Find(list.HistoryDialogObject));
        Assert.Equal(1, list.Param.show_history);
        var page = File.ReadAllText(predictorDATA.DataPath("horase_data.html"));
        Assert.Contains("<center>Arkle</center>", page);
        Assert.Contains(fragment, page);
    }

    [Fact]
    public void Closing_the_settings_with_a_new_odds_format_reprices_the_list_and_downloads_again_at_once()
    {
        var screen = Enter();
        // Changing the preference alone does not touch the list; OnSettingClose reads it again.
        App.Runtime.Preferences.SetInt("OddsOption", 0);
        screen.OnSettingClose();
        // Checked before the new download is awaited, so the prices come from the document already
        // held.
        Assert.Equal(["Ascot 13:05", "Red Rum 4.50", "York 14:10", "Arkle 2.25"], RowTexts());
        Assert.True(screen.m_decimal_odds);
        AwaitGold(2);
        Assert.Equal(1, RaceDayRequests);
    }

    [Fact]
    public void A_page_over_the_list_holds_the_refresh_until_it_closes()
    {
        var screen = Enter();
        screen.btn_about();
        // The minute runs out while the page is open, so the download is held back rather than
        // sent.
        App.Host.Step(61);
        App.Host.Frames(5);
        Assert.Equal(1, GoldRequests);
        App.Host.PressBack();
        Assert.False(screen.m_show_web);
        // No Step is needed: the overdue download goes out once the page has closed.
        AwaitGold(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_NAPS, screen.m_mode);
        Assert.Equal(1, RaceDayRequests);
    }

    public static TheoryData<string, string, string> RowButtons => new()
    {
        // the row's button, the dialog's title, what its page shows
        { ListTemplates.FormButton, "Race history", "form of Arkle" },
        { ListTemplates.WhyButton, "Why this bet", "why Arkle" },
    };

    [Theory]
    [MemberData(nameof(RowButtons))]
    public void A_row_s_buttons_open_the_dialog_titled_for_its_page(string button, string title, string page)
    {
        Enter();
        var row = Rows(list.LISTTYPE.CORSE_LIST)[1];
        App.Host.TapAt(row.FindChild(button)!.Rect.WorldRect.Center);
        var dialog = App.Runtime.Find(list.HistoryDialogObject);
        Assert.NotNull(dialog);
        Assert.Equal(title, dialog.GetComponentsInChildren<Text>().Single(t => t.Owner.Name == UiBuild.TitleObject).Content);
        Assert.Contains(page, File.ReadAllText(predictorDATA.DataPath(predictorDATA.HISTORY_FILE)));
    }

    /// <summary>
    /// The back key closes just the topmost thing, here the dialog, and a download follows without
    /// a minute being stepped.
    /// </summary>
    [Fact]
    public void The_back_key_with_a_race_history_dialog_open_stays_in_best_bets_mode()
    {
        var screen = Enter();
        screen.btn_history("Red Rum", "<p>form of Red Rum</p>");
        App.Host.PressBack();
        Assert.Null(App.Runtime.Find(list.HistoryDialogObject));
        Assert.Equal(list.SCREEN_MODE.SCREEN_NAPS, screen.m_mode);
        Assert.Equal(["Ascot 13:05", "Red Rum 7/2", "York 14:10", "Arkle 5/4"], RowTexts());
        AwaitGold(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_NAPS, screen.m_mode);
    }

    /// <summary>
    /// Here the retry follows the mode: it asks for best bets, and the race-day count stays at 1.
    /// </summary>
    [Fact]
    public void Retry_on_the_race_day_dialog_in_best_bets_mode_downloads_the_best_bets_at_once()
    {
        var screen = Enter();
        screen.showNetwokErrDialog(null);
        App.Host.Tap(DialogTemplates.RetryButton);
        AwaitGold(2);
        Assert.Equal(1, RaceDayRequests);
        Assert.Equal(list.SCREEN_MODE.SCREEN_NAPS, screen.m_mode);
    }

    [Fact]
    public void Going_to_the_background_and_back_changes_nothing_in_best_bets_mode()
    {
        Enter();
        App.Host.GoToBackground();
        App.Host.ComeBack();
        // Long enough for a race-day download prompted by the return to show; the 60 seconds below
        // then prove that the best-bets countdown survived.
        App.Host.Step(1.1);
        App.Host.Frames(3);
        Assert.Equal(1, RaceDayRequests);
        App.Host.Step(60);
        AwaitGold(2);
    }
}
