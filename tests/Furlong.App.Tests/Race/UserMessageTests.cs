using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Race;

/// <summary>A message for the user in a race-day document: readable at once, and never in the way of the user's place.</summary>
public sealed class UserMessageTests : RaceScreenTest
{
    private int Requests => Server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    private void NextRefresh(double seconds = 300)
    {
        var before = Requests;
        App.Host.Step(seconds);
        Assert.True(App.Host.RunUntilReal(() => Requests > before && !Screen.m_UpdateOddsBGImage!.ActiveSelf, 10), "the refresh did not happen");
        App.Host.Frames(3);
    }

    public static TheoryData<string, string, string> FirstMessages => new()
    {
        // key, value in the document, text on screen (the old key's HTML breaks become line feeds)
        { "message", "No racing<br>today", "No racing\ntoday" },
        { "new_user_message", "Meetings abandoned", "Meetings abandoned" },
    };

    [Theory]
    [MemberData(nameof(FirstMessages))]
    public void A_message_in_the_first_document_is_readable_at_once_and_the_refresh_follows(string key, string value, string shown)
    {
        Document[key] = value;
        App.StartToCourseList();
        App.Host.Frames(2);

        // The start-up panel is gone: the message row is drawn, and a tap or a drag on it reaches the list.
        Assert.Null(App.Runtime.Find(ListScene.LoadPanel));
        Assert.Contains(shown, App.Host.VisibleTexts());
        var row = Assert.Single(Rows(list.LISTTYPE.CORSE_LIST));
        var hit = App.Runtime.Ui.HitTest(row.Rect.WorldRect.Center);
        Assert.True(Within(hit, Screen.scrollrect!.Owner), $"a tap on the message reaches {hit?.Name ?? "nothing"}");

        // The next download still comes 300 s later, and a day without the message shows its courses again.
        Assert.True(Screen.m_client!.isRunning(), "no download was scheduled");
        Document = DocumentBuilder.SimpleDay(lastupdate: 200);
        NextRefresh();
        Assert.Equal(["Course 0", "Course 1", "Course 2"], Rows(list.LISTTYPE.CORSE_LIST).Select(Label));
    }

    private static bool Within(SceneObject? obj, SceneObject outer)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == outer) return true;
        }
        return false;
    }

    /// <summary>A day whose first race has 20 runners: more than a screen, so the table can be scrolled.</summary>
    private static JsonObject LongField(long lastupdate) => DocumentBuilder.Day("Wednesday 23 December", lastupdate,
        DocumentBuilder.Course("Ascot", DocumentBuilder.Race("13:05", [.. Enumerable.Range(1, 20).Select(i => DocumentBuilder.Runner($"Runner {i}"))])),
        DocumentBuilder.Course("Bath", DocumentBuilder.Race("14:10", DocumentBuilder.Runner("Big"), DocumentBuilder.Runner("Short"))));

    [Theory]
    [InlineData("message")]
    [InlineData("new_user_message")]
    public void A_refresh_with_a_message_keeps_the_runner_table_where_the_user_scrolled_it(string key)
    {
        Document = LongField(100);
        App.StartToCourseList();
        Screen.NextScene2(0);
        Screen.NextScene2(1);
        App.Host.Frames(2);
        var scroll = Screen.scrollrect!;
        Assert.True(scroll.MaxOffset > 0, "the table does not scroll");
        scroll.VerticalNormalizedPosition = 0;
        App.Host.Frames(2);
        var place = scroll.Offset;
        Assert.True(place > 0);

        var next = LongField(200);
        next[key] = "Ascot inspection at 12:00";
        Document = next;
        NextRefresh();

        Assert.Equal(list.SCREEN_MODE.SCREEN_HORSE_LIST, Screen.m_mode);
        Assert.Equal(20, Rows(list.LISTTYPE.HORSE_LIST).Count);
        Assert.Equal(place, scroll.Offset);
        Assert.Equal(next.ToJsonString(), predictorDATA.m_current_data);
        Assert.True(Screen.m_client!.isRunning(), "no download was scheduled");

        // Back on the course list, the message is there to read.
        App.Host.PressBack();
        App.Host.Frames(2);
        App.Host.PressBack();
        App.Host.Frames(2);
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, Screen.m_mode);
        Assert.Contains("Ascot inspection at 12:00", App.Host.VisibleTexts());
    }
}
