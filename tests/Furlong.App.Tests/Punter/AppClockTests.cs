using System.Text.Json.Nodes;
using Furlong.App.Punter;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Punter;

/// <summary>The clocks on screen follow the app's clock, which runs at the time scale, not the wall clock.</summary>
public sealed class AppClockTests : RaceScreenTest
{
    public AppClockTests() => Document = DocumentBuilder.Day("Wednesday 23 December", 100,
        DocumentBuilder.Course("Ascot", DocumentBuilder.Race("13:05", DocumentBuilder.Runner("Value"), DocumentBuilder.Runner("Fair"))),
        DocumentBuilder.Course("Bath", DocumentBuilder.Race("14:10", DocumentBuilder.Runner("Big", "50"), DocumentBuilder.Runner("Short", "40"))));

    /// <summary>13:52 on the card's day on this machine's clock, the way the card's race times are read.</summary>
    private static DateTimeOffset TenToTwo()
    {
        var local = new DateTime(2026, 12, 23, 13, 52, 0, DateTimeKind.Unspecified);
        return new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local));
    }

    private string? NextMark() => Rows(list.LISTTYPE.CORSE_LIST)[1].FindChild(RaceListMarks.NextName)?.GetComponent<Furlong.Engine.UI.Text>()?.Content;

    /// <summary>
    /// Passes seconds of the host's clock in frames of a quarter second (engine time is that, scaled); a download on
    /// its way passes none, as a transfer is not timed out by the virtual clock running ahead of it.
    /// </summary>
    private void PassHostSeconds(double seconds)
    {
        var end = App.Runtime.Time.Time + (seconds * App.Runtime.Time.Scale) - 1e-6;
        Assert.True(App.Host.RunUntilReal(() => App.Runtime.Time.Time >= end, 60, 0.25), "the frames did not run");
    }

    public static TheoryData<double, double, bool, string> Runs => new()
    {
        // time scale, seconds on the host's clock, spent in the background; the course list's countdown then.
        // 13:52:01.5 + 600 s of the app's clock + 1.5 s = 14:02:03: Bath's 14:10 is 7.95 minutes away, shown as 8.
        { 1, 600, false, "Next 14:10  in 8 min" },
        // At 60 times, 10 s of the host's clock are the same 600 s.
        { 60, 10, false, "Next 14:10  in 8 min" },
        // The day goes on while the app is in the background.
        { 60, 10, true, "Next 14:10  in 8 min" },
        // At a tenth, 600 s are 60: 13:53:03, 16.95 minutes away.
        { 0.1, 600, false, "Next 14:10  in 17 min" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_next_race_countdown_runs_at_the_time_scale(double scale, double seconds, bool background, string expected)
    {
        App.StartToCourseList();
        App.Runtime.Time.Scale = scale;
        App.Runtime.Time.SetNow(TenToTwo());
        // The marks are worked out every second of engine time: 1.5 s on, at 13:52:01.5, 14:10 is 17.975 minutes away.
        App.Host.Seconds(1.5);
        Assert.Equal("Next 14:10  in 18 min", NextMark());

        if (background)
        {
            App.Host.GoToBackground();
            App.Host.Frames((int)(seconds * 4), 0.25);
            App.Host.ComeBack();
        }
        else
        {
            PassHostSeconds(seconds);
        }
        Assert.Null(App.Runtime.Find(DialogTemplates.NetworkRetryCanvas));
        App.Host.Seconds(1.5);

        Assert.Equal(expected, NextMark());
    }

    [Fact]
    public void A_followed_horse_is_told_of_by_the_app_clock()
    {
        App.StartToCourseList();
        Screen.Following.Toggle("Big");
        App.Runtime.Time.Scale = 60;
        App.Runtime.Time.SetNow(TenToTwo());
        var band = App.Runtime.Find(NoticeBand.ObjectName)!.GetComponent<NoticeBand>()!;
        // Two frames of 1/60 s at 60 times: 13:52:02, 18 minutes before Bath's 14:10, too early for the notice.
        App.Host.Frames(2);
        Assert.Null(band.Shown);
        // Frames of 0.25 s are 15 s of the app's clock each: the twelfth, at 13:55:02, is the first within 15 minutes
        // (14.97 minutes away, told as 15). A host second on, the notice is still up.
        PassHostSeconds(4);
        App.Host.Frames(2);
        Assert.Contains("Big runs in 15 min: Bath 14:10", App.Host.VisibleTexts());
        // It stays for its seconds on the host's clock, long enough to read, not for 8 s of the sped-up day.
        PassHostSeconds(6);
        Assert.Contains("Big runs in 15 min: Bath 14:10", App.Host.VisibleTexts());

        // The notice opens the race, as it does on the wall clock.
        App.Host.Tap("StartNotice");
        App.Host.Frames(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_HORSE_LIST, Screen.m_mode);
        Assert.Equal(["Big", "Short"], Rows(list.LISTTYPE.HORSE_LIST).Select(Label).Order());
    }
}
