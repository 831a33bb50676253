using System.Text.Json.Nodes;

namespace Furlong.Tests;

/// <summary>The embedded demo service started at a fixed moment and seed serves that moment's day, the same on any date.</summary>
public sealed class EmbeddedDemoTests
{
    private static readonly DateTimeOffset Moment = new(2027, 2, 27, 10, 30, 0, TimeSpan.Zero);

    private static async Task<JsonNode> RaceDay(DateTimeOffset? start, int? seed)
    {
        await using var demo = await EmbeddedDemo.StartAsync(1, start, seed);
        using var http = new HttpClient { BaseAddress = demo.BaseAddress };
        return JsonNode.Parse(await http.GetStringAsync("predictorAPI/?os=android&app_version=1.0.0"))!;
    }

    private static string Courses(JsonNode day) => string.Join(", ", day["info"]!.AsArray().Select(c => (string)c!["R"]!));

    [Fact]
    public async Task A_pinned_start_serves_the_day_and_update_of_that_moment()
    {
        var day = await RaceDay(Moment, seed: null);
        Assert.Equal((2027, 2, 27), ((int)day["year"]!, (int)day["month"]!, (int)day["day"]!));
        // Updates come every 300 s from midnight: 10:30 is the start of one, so the stamp is 10:30 itself (a second or
        // so of running cannot reach the next at 10:35).
        Assert.Equal(Moment.ToUnixTimeSeconds(), (long)day["lastupdate"]!);
    }

    [Fact]
    public async Task The_seed_makes_the_day_and_the_default_is_the_services_own()
    {
        var byDefault = Courses(await RaceDay(Moment, seed: null));
        Assert.Equal(byDefault, Courses(await RaceDay(Moment, seed: 1)));
        Assert.NotEqual(byDefault, Courses(await RaceDay(Moment, seed: 2)));
    }
}
