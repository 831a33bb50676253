/*
 * Runs the app against a scripted server and checks the course list: row order, alternating
 * backgrounds, the step into race times, and an empty day. The constructor sets the handler before
 * it creates the app on the server's address, so the first request already finds an answer. xUnit
 * makes a new instance for each test, so server and app start fresh every time.
 */
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Lists;

public sealed class CourseListTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly AppHost _app;

    public CourseListTests()
    {
        _server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal)
            ? Answer.Json(DocumentBuilder.SimpleDay(courses: 5).ToJsonString())
            : new Answer(404, "");
        _app = new AppHost(_server.BaseAddress);
    }

    public void Dispose()
    {
        // The app is disposed first, while the server it talks to still exists.
        _app.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Rows_follow_the_document_with_alternating_backgrounds_under_the_date()
    {
        var screen = _app.StartToCourseList();
        var rows = _app.Rows(list.LISTTYPE.CORSE_LIST);
        Assert.Equal(["Course 0", "Course 1", "Course 2", "Course 3", "Course 4"], rows.Select(r => AppHost.TextsOf(r)[0]));
        // A row without a sprite reads as "none" and fails the comparison instead of throwing.
        var backgrounds = rows.Select(r => r.GetComponentsInChildren<Image>()[1].Sprite?.Name ?? "none").ToArray();
        Assert.Equal(["list_bg_01", "list_bg_02", "list_bg_01", "list_bg_02", "list_bg_01"], backgrounds);
        Assert.Contains("Wednesday 23 December", _app.Host.VisibleTexts());
        Assert.Equal(list.SCREEN_MODE.SCREEN_CORSE, screen.m_mode);
        Assert.NotNull(_app.Runtime.Find(ListScene.ResultButton));
        Assert.Null(_app.Runtime.Find(ListScene.BackButton));
    }

    [Fact]
    public void A_tap_on_a_course_with_ads_off_opens_its_race_times_at_once()
    {
        var screen = _app.StartToCourseList();
        _app.Host.TapAt(_app.Rows(list.LISTTYPE.CORSE_LIST)[2].Rect.WorldRect.Center);
        Assert.Equal(2, screen.select_corce_no);
        Assert.Equal(list.SCREEN_MODE.SCREEN_TIMELIST, screen.m_mode);
        Assert.Equal(["13:05", "13:40"], _app.Rows(list.LISTTYPE.TIME_LIST).Select(r => AppHost.TextsOf(r)[0]));
    }

    [Fact]
    public void An_empty_day_lists_nothing_but_keeps_the_title()
    {
        var screen = _app.StartToCourseList();
        // The handler only serves the five-course day, so the test swaps the static document text
        // and rebuilds the list by hand.
        predictorDATA.m_current_data = DocumentBuilder.SimpleDay("Boxing Day", courses: 0).ToJsonString();
        screen.SetRaceList();
        Assert.Empty(_app.Rows(list.LISTTYPE.CORSE_LIST));
        Assert.Contains("Boxing Day", _app.Host.VisibleTexts());
    }
}
