/*
 * Checks that the refresh sends back the tag it was given and treats a 304 as a successful
 * download with nothing new. The constructor scripts a server that compares If-None-Match with
 * _tag; a test changes _tag and _document together to publish a new version. NextRefresh steps one
 * interval and waits for the exchange to finish, after which the test looks at the request headers
 * and at the static predictorDATA.
 */
using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.Testing;

namespace Furlong.App.Tests.Race;

/// <summary>The refresh against a service that tags its document and answers 304 while it has not changed.</summary>
public sealed class ConditionalRefreshTests : IDisposable
{
    private readonly HostileServer _server = new();
    private readonly AppHost _app;
    private string _tag = "\"a\"";
    private string _document = DocumentBuilder.SimpleDay(lastupdate: 100).ToJsonString();

    public ConditionalRefreshTests()
    {
        // Both fields are read on each request. The first request has no matching tag and gets the
        // full document; a matching one gets a 304 without a body.
        _server.Handler = c =>
        {
            if (!c.Target.StartsWith("/predictorAPI/?", StringComparison.Ordinal)) return c.Answer(404, "");
            return c.Header("If-None-Match") == _tag
                ? c.WriteHead(304, "ETag: " + _tag, "Connection: close")
                : c.Answer(200, _document, "ETag: " + _tag);
        };
        _app = new AppHost(_server.BaseAddress);
    }

    public void Dispose()
    {
        _app.Dispose();
        _server.Dispose();
    }

    private List<HostileConnection> RaceDay => [.. _server.Requests.Where(r => r.Target.StartsWith("/predictorAPI/?", StringComparison.Ordinal))];

    private void NextRefresh()
    {
        var before = RaceDay.Count;
        _app.Host.Step(list.reload_sec);
        // A delta of 0 keeps the app's clock still while real time passes, so waiting cannot set
        // off another refresh and upset the counts.
        Assert.True(_app.Host.RunUntilReal(() => RaceDay.Count > before && !_app.Screen!.m_UpdateOddsBGImage!.ActiveSelf, 10, delta: 0),
            "the refresh did not happen");
        _app.Host.Frames(3, 0);
    }

    [Fact]
    public void A_304_keeps_the_shown_document_and_the_next_refresh_is_scheduled_as_after_a_success()
    {
        _app.StartToCourseList();
        var shown = predictorDATA.m_current_data;
        var previous = predictorDATA.m_prev_current_data;

        NextRefresh();
        Assert.Equal("\"a\"", RaceDay[^1].Header("If-None-Match"));
        // Compares references, so even storing an equal text again would fail.
        Assert.Same(shown, predictorDATA.m_current_data);
        Assert.Same(previous, predictorDATA.m_prev_current_data);
        Assert.Null(_app.Runtime.Find(DialogTemplates.NetworkRetryCanvas));
        Assert.Equal(3, _app.Rows(list.LISTTYPE.CORSE_LIST).Count);

        // A changed document is taken once the service sends it; an empty day replaces whatever is shown...
        _tag = "\"b\"";
        _document = DocumentBuilder.SimpleDay(lastupdate: 200, courses: 0).ToJsonString();
        NextRefresh();
        Assert.Equal(_document, predictorDATA.m_current_data);

        // ...but the same empty day confirmed by a 304 is not taken again.
        shown = predictorDATA.m_current_data;
        NextRefresh();
        Assert.Equal("\"b\"", RaceDay[^1].Header("If-None-Match"));
        Assert.Same(shown, predictorDATA.m_current_data);
        // One download at the start and three refreshes.
        Assert.Equal(4, RaceDay.Count);
    }
}
