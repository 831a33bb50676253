using System.Text.Json.Nodes;
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.App.Tests.Service;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Frame;

/// <summary>
/// A race day this app cannot read may carry the service's demand for a newer one: the demand is read from any
/// document that parses, so the store button comes up instead of a retry that brings the same day back for ever.
/// </summary>
public sealed class AppUpdateDemandTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly AppHost _app;
    private string _body = SimpleDay().ToJsonString();

    public AppUpdateDemandTests()
    {
        _server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? Answer.Json(_body) : new Answer(404, "");
        _app = new AppHost(_server.BaseAddress);
    }

    public void Dispose()
    {
        predictorDATA.m_bNeedAppUpdate = false;
        _app.Dispose();
        _server.Dispose();
    }

    private int RaceDayRequests => _server.Requests.Count(r => r.StartsWith("/predictorAPI/?", StringComparison.Ordinal));

    private bool DialogUp => _app.Runtime.Find(DialogTemplates.NetworkRetryCanvas) != null;

    /// <summary>A day whose second course has a number for a name, which this app cannot show.</summary>
    private static JsonObject Unreadable(bool? needUpdate, string? message)
    {
        var day = JsonPaths.With(SimpleDay(), "info[1].R", 5);
        day = needUpdate is { } need ? JsonPaths.With(day, "needupdate", need) : JsonPaths.Without(day, "needupdate");
        return message == null ? day : JsonPaths.With(day, "message", message);
    }

    public static TheoryData<string, string?, string> Demands => new()
    {
        // the document's "needupdate" and "message", and the message the update dialog's page shows: the service's,
        // its "<br>" made a line break, or the plain one when it sends none
        { "true", "Please update<br>today", "Please update\ntoday" },
        { "true", null, DialogTexts.UpdateRequiredMessage.English },
        { "true", "", DialogTexts.UpdateRequiredMessage.English },
    };

    [Theory]
    [MemberData(nameof(Demands))]
    public void A_first_document_that_cannot_be_read_still_brings_the_demand_and_the_store_button(string needUpdate, string? message, string shown)
    {
        _body = Unreadable(bool.Parse(needUpdate), message).ToJsonString();
        _app.Start();
        Assert.True(_app.Host.RunUntilReal(() => DialogUp), "no dialog at start-up");
        Assert.True(predictorDATA.m_bNeedAppUpdate);
        Assert.Contains(DialogTexts.UpdateRequired.English, _app.Host.VisibleTexts());
        Assert.Null(_app.Runtime.Find(DialogTemplates.RetryButton));
        Assert.Null(_app.Runtime.Find(LogoScene.DownloadBGImage));
        Assert.Contains("<p>" + shown + "</p>", predictorDATA.m_user_message, StringComparison.Ordinal);
        _app.Host.Tap(DialogTemplates.OkButton);
        Assert.Equal([_app.Settings.StorePage.ToString()], _app.OpenedUrls);
        // The dialog stays, and nothing is downloaded again: the same day would come back.
        _app.Host.Step(300);
        _app.Host.Frames(5);
        Assert.True(DialogUp, "the update dialog went away");
        Assert.Equal(1, RaceDayRequests);
    }

    [Theory]
    [InlineData("false")]
    [InlineData("absent")]
    public void Without_a_demand_an_unreadable_first_document_offers_the_retry_as_before(string needUpdate)
    {
        _body = Unreadable(needUpdate == "absent" ? null : false, "Please update").ToJsonString();
        _app.Start();
        Assert.True(_app.Host.RunUntilReal(() => DialogUp), "no dialog at start-up");
        Assert.False(predictorDATA.m_bNeedAppUpdate);
        Assert.Contains(DialogTexts.DataErrorMessage.English, _app.Host.VisibleTexts());
        _body = SimpleDay().ToJsonString();
        _app.Host.Tap(DialogTemplates.RetryButton);
        Assert.True(_app.Host.RunUntilReal(() => _app.Rows(list.LISTTYPE.CORSE_LIST).Count == 3), "the retry did not start the race screen");
    }

    [Fact]
    public void A_refresh_that_cannot_be_read_but_demands_an_update_shows_the_store_button_and_stops_the_refresh()
    {
        var screen = _app.StartToCourseList();
        _body = Unreadable(true, "A new version is out").ToJsonString();
        _app.Host.Step(300);
        Assert.True(_app.Host.RunUntilReal(() => DialogUp), "no dialog at the refresh");
        Assert.Contains(DialogTexts.UpdateRequired.English, _app.Host.VisibleTexts());
        Assert.Null(_app.Runtime.Find(DialogTemplates.RetryButton));
        Assert.Contains("<p>A new version is out</p>", predictorDATA.m_user_message, StringComparison.Ordinal);
        Assert.False(screen.m_client!.isRunning(), "the refresh goes on under the update dialog");
        // The day on screen stays.
        Assert.Equal(["Course 0", "Course 1", "Course 2"], _app.Rows(list.LISTTYPE.CORSE_LIST).Select(r => AppHost.TextsOf(r)[0]));
        _app.Host.Tap(DialogTemplates.OkButton);
        Assert.Equal([_app.Settings.StorePage.ToString()], _app.OpenedUrls);
    }

    [Theory]
    [InlineData("bom")]
    [InlineData("deep 64")]
    [InlineData("deep 100000")]
    public void A_first_document_with_what_the_app_does_not_read_starts_the_race_screen(string wrapping)
    {
        _body = DocumentCheckTests.Wrap(SimpleDay().ToJsonString(), wrapping);
        _app.StartToCourseList();
        Assert.False(DialogUp);
        Assert.Equal(["Course 0", "Course 1", "Course 2"], _app.Rows(list.LISTTYPE.CORSE_LIST).Select(r => AppHost.TextsOf(r)[0]));
    }
}
