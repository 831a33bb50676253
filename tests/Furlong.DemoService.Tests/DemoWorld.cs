using System.Globalization;
using System.Text.Json;

namespace Furlong.DemoService.Tests;

/// <summary>
/// Sixty days of the demo world read from the service's own documents over loopback HTTP: each day's race-day
/// document just after midnight (the first prices) and its results document (the prices at the off and the
/// placings). The clock and the seed are pinned, so the figures are the same on every run.
/// </summary>
public sealed class DemoWorld : IAsyncLifetime
{
    public const int Days = 60;

    public const int Seed = 1;

    private static readonly DateOnly First = new(2026, 10, 1);

    internal List<WorldRace> Races { get; } = [];

    public async Task InitializeAsync()
    {
        await using var demo = await DemoClient.StartAsync(At(First, 0, 5), Seed);
        var mornings = new List<JsonElement>();
        for (var d = 0; d < Days; d++)
        {
            demo.Clock.Now = At(First.AddDays(d), 0, 5);
            mornings.Add(await demo.RaceDay());
        }

        // Results are kept for the 30 days before today, so the clock is moved on for the second half.
        for (var d = 0; d < Days; d++)
        {
            var date = First.AddDays(d);
            demo.Clock.Now = At(First.AddDays(d < 30 ? 30 : 60), 12, 0);
            var results = await demo.RaceDay("&date=" + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
            Races.AddRange(Read(d, mornings[d], results));
        }
    }

    public Task DisposeAsync() => Task.CompletedTask;

    private static DateTimeOffset At(DateOnly date, int hour, int minute) =>
        TestClock.Uk(date.Year, date.Month, date.Day, hour, minute);

    private static IEnumerable<WorldRace> Read(int day, JsonElement morning, JsonElement results)
    {
        var early = RacesOf(morning).ToList();
        var final = RacesOf(results).ToList();
        Assert.Equal(early.Count, final.Count);
        for (var r = 0; r < final.Count; r++)
        {
            var race = final[r];
            var runners = race.GetProperty("H").EnumerateArray().ToList();
            if (race.GetProperty("A").GetInt64() == 0 || runners.Count == 0)
            {
                continue;
            }

            var before = early[r].GetProperty("H").EnumerateArray().ToList();
            var ran = new List<WorldRunner>();
            for (var i = 0; i < runners.Count; i++)
            {
                var h = runners[i];
                Assert.Equal(h.GetProperty("name").GetString(), before[i].GetProperty("name").GetString());
                if (h.GetProperty("NR_FLAG").GetInt64() != 0)
                {
                    continue;
                }

                ran.Add(new WorldRunner(
                    h.GetProperty("name").GetString()!,
                    Odds.Number(h.GetProperty("P").GetString()!) / 100,
                    Odds.Number(h.GetProperty("V").GetString()!),
                    Odds.Number(before[i].GetProperty("Y").GetString()!),
                    Odds.Number(h.GetProperty("Y").GetString()!),
                    h.GetProperty("U").GetInt64()));
            }

            yield return new WorldRace(day, ran);
        }
    }

    private static IEnumerable<JsonElement> RacesOf(JsonElement doc) =>
        doc.GetProperty("info").EnumerateArray().SelectMany(c => c.GetProperty("T").EnumerateArray());
}
