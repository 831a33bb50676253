using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Punter;

/// <summary>A horse found by the search: its race opens scrolled to its row, which is marked, clear of the banner.</summary>
public sealed class FoundRunnerTests : RaceScreenTest
{
    public FoundRunnerTests() => Document = Card(100);

    /// <summary>Bath's 20 runners have falling chances, so the table, highest chance first, is in card order.</summary>
    private static System.Text.Json.Nodes.JsonObject Card(long stamp) => DocumentBuilder.Day("Wednesday 23 December", stamp,
        DocumentBuilder.Course("Ascot", DocumentBuilder.Race("13:05", DocumentBuilder.Runner("Alpha"))),
        DocumentBuilder.Course("Bath", DocumentBuilder.Race("14:10", [.. Enumerable.Range(1, 20).Select(i => DocumentBuilder.Runner($"Runner {i:00}", $"{40 - i}.0"))])));

    private string[] Marked() => [.. Rows(list.LISTTYPE.HORSE_LIST).Where(r => r.FindChild(list.FoundMark) != null).Select(Label)];

    private void Search(string query)
    {
        App.Host.Type("/");
        App.Host.Frames(2);
        App.Host.Type(query, enter: true);
        App.Host.Frames(4);
    }

    public static TheoryData<string, string> Queries => new()
    {
        // what is typed, the runner found (the first in card order)
        { "runner 18", "Runner 18" },
        { "runner 20", "Runner 20" },
        { "runner 0", "Runner 01" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void The_found_horse_is_scrolled_into_view_above_the_banner_and_marked(string query, string runner)
    {
        App.StartToCourseList();
        Search(query);

        Assert.Equal(list.SCREEN_MODE.SCREEN_HORSE_LIST, Screen.m_mode);
        Assert.Equal([runner], Marked());
        var row = Rows(list.LISTTYPE.HORSE_LIST).Single(r => Label(r) == runner).Rect.WorldRect;
        var view = Screen.scrollrect!.Owner.Rect.WorldRect;
        Assert.True(row.Y >= view.Y - 0.01f && row.Bottom <= view.Bottom + 0.01f, $"{runner} at {row} is not whole in the list's view {view}");
        Assert.True(row.Bottom <= App.Runtime.Screen.ReferenceHeight - Theme.BannerHeight + 0.01f, $"{runner} lies under the banner");
    }

    [Fact]
    public void The_mark_stays_through_a_refresh_without_moving_the_table_and_goes_when_the_race_is_left()
    {
        App.StartToCourseList();
        Search("runner 18");
        var scroll = Screen.scrollrect!;
        Assert.True(scroll.Offset > 0, "the table was not scrolled to the horse");
        // The user scrolls back to the top; a refresh rebuilds the table there, the mark still on the horse.
        scroll.VerticalNormalizedPosition = 1;
        Document = Card(200);
        var before = Server.Requests.Count;
        App.Host.Step(300);
        Assert.True(App.Host.RunUntilReal(() => Server.Requests.Count > before && !Screen.m_UpdateOddsBGImage!.ActiveSelf, 10), "no refresh");
        App.Host.Frames(3);
        Assert.Equal(Document.ToJsonString(), Furlong.App.Service.predictorDATA.m_current_data);
        Assert.Equal(0, scroll.Offset);
        Assert.Equal(["Runner 18"], Marked());

        // Back to the race times and into the race again by its row: no search, no mark.
        App.Host.PressBack();
        App.Host.Frames(2);
        TapRow(Rows(list.LISTTYPE.TIME_LIST)[0]);
        App.Host.Frames(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_HORSE_LIST, Screen.m_mode);
        Assert.Empty(Marked());
        Assert.Equal(0, scroll.Offset);
    }
}
