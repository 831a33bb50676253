using System.Text.Json;

namespace Furlong.DemoService.Tests;

/// <summary>
/// The service's own words answer in the language the request asks for with Accept-Language, Japanese or English;
/// the figures and names are the same in both.
/// </summary>
public sealed class LanguageTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 14, 2, 0, TimeSpan.Zero);

    private static async Task<JsonElement> Get(DemoClient demo, string path, string? language)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (language != null) request.Headers.TryAddWithoutValidation("Accept-Language", language);
        using var response = await demo.Http.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, $"{path}: {(int)response.StatusCode}");
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }

    public static TheoryData<string?, bool> Languages => new()
    {
        { "ja", true },
        { "ja-JP,ja;q=0.9,en;q=0.8", true },
        { "fr, ja;q=0.5", true },
        { "en", false },
        { "en-GB", false },
        { "ja;q=0.4, en", false },
        { "fr", false },
        { null, false },
    };

    // The course heading line's race types, English to Japanese, as the racing press writes them.
    private static readonly Dictionary<string, string> RaceTypes = new()
    {
        ["Flat, All Weather"] = "平地・オールウェザー",
        ["National Hunt"] = "障害",
        ["Flat, Turf"] = "平地・芝",
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task The_course_heading_and_the_race_history_headings_answer_in_the_language_asked_for(string? language, bool japanese)
    {
        await using var demo = await DemoClient.StartAsync(Now, seed: 3);
        var english = await Get(demo, "predictorAPI/" + DemoClient.Query, null);
        var asked = await Get(demo, "predictorAPI/" + DemoClient.Query, language);
        var pastEnglish = await Get(demo, "predictorAPI/" + DemoClient.Query + "&date=20261222", null);
        var pastAsked = await Get(demo, "predictorAPI/" + DemoClient.Query + "&date=20261222", language);

        foreach (var (plain, day) in new[] { (english, asked), (pastEnglish, pastAsked) })
        {
            var courses = plain.GetProperty("info").EnumerateArray().Zip(day.GetProperty("info").EnumerateArray()).ToList();
            Assert.NotEmpty(courses);
            foreach (var (en, other) in courses)
            {
                var heading = en.GetProperty("D").GetString()!;
                Assert.StartsWith("Going: ", heading, StringComparison.Ordinal);
                var type = heading[(heading.LastIndexOf(" | ", StringComparison.Ordinal) + 3)..];
                var shown = other.GetProperty("D").GetString()!;
                if (japanese)
                {
                    Assert.StartsWith("馬場: ", shown, StringComparison.Ordinal);
                    Assert.EndsWith(" | " + RaceTypes[type], shown, StringComparison.Ordinal);
                }
                else
                {
                    Assert.Equal(heading, shown);
                }
                var runners = en.GetProperty("T").EnumerateArray().SelectMany(r => r.GetProperty("H").EnumerateArray())
                    .Zip(other.GetProperty("T").EnumerateArray().SelectMany(r => r.GetProperty("H").EnumerateArray())).ToList();
                Assert.NotEmpty(runners);
                foreach (var (a, b) in runners)
                {
                    Assert.Equal((a.GetProperty("name").GetString(), a.GetProperty("P").GetString()), (b.GetProperty("name").GetString(), b.GetProperty("P").GetString()));
                    var history = b.GetProperty("Q").GetString()!;
                    Assert.Contains(japanese ? "<th>日付</th><th>競馬場</th><th>距離</th><th>馬場</th><th>着順</th><th>斤量</th><th>騎手</th>"
                        : "<th>Date</th><th>Course</th><th>Dist</th><th>Going</th><th>Pos</th><th>Wgt</th><th>Jockey</th>", history, StringComparison.Ordinal);
                }
            }
        }
    }
}
