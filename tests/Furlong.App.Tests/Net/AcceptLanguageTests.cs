using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Net;

/// <summary>Every request the app makes asks for the app's language, so a service answers its own texts in it.</summary>
public sealed class AcceptLanguageTests : IDisposable
{
    private readonly ScriptedServer _server = new();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("en", "en")]
    // The app's texts are English for every language it has no texts in; so is what it asks the service for.
    [InlineData("fr", "en")]
    public void The_race_day_and_a_results_day_are_asked_for_in_the_apps_language(string device, string expected)
    {
        var day = Day("Wednesday 23 December", 100, Course("Ascot", DocumentBuilder.Race("13:05", Runner("Pick"), Runner("Other"))));
        _server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? Answer.Json(day.ToJsonString()) : new Answer(404, "none");
        using var app = new AppHost(_server.BaseAddress, language: device);
        app.StartToCourseList();
        app.Host.Tap(ListScene.ResultButton);
        app.Host.Frames(1);
        var row = app.Rows(Furlong.App.Race.list.LISTTYPE.CORSE_LIST)[0];
        app.Host.TapAt(row.Rect.WorldRect.Center);
        Assert.True(app.Host.RunUntilReal(() => _server.Languages.Any(l => l.Target.Contains("&date=", StringComparison.Ordinal))));

        var asked = _server.Languages.ToList();
        Assert.Contains(asked, l => !l.Target.Contains("&date=", StringComparison.Ordinal));
        Assert.All(asked, l => Assert.Equal(expected, l.Language));
    }
}
