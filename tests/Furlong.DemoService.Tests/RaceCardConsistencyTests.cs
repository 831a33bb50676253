using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Furlong.DemoService.Tests;

/// <summary>
/// The race card the demo service sends agrees with itself and with the rest of the document: the race's type and
/// going with the course heading, the form figures with the race history, the weights with the ratings, the full
/// result with the placings.
/// </summary>
public sealed partial class RaceCardConsistencyTests
{
    /// <summary>Seed, day, minute of the day and the racing clock's offset from UTC in hours.</summary>
    public static TheoryData<int, int, int, int, int> Moments => new()
    {
        { 1, 12, 23, 12 * 60, 0 }, // winter, jumps and all-weather, some races run
        { 1, 12, 23, (23 * 60) + 58, 0 }, // the same day, every race run
        { 7, 6, 17, (23 * 60) + 58, 1 }, // summer, on British Summer Time: flat turf too
        { 42, 3, 1, (15 * 60) + 30, 0 },
    };

    /// <summary>The heading's going in words as the card's code (from the card's code table).</summary>
    private static readonly Dictionary<string, string> GoingOfHeading = new()
    {
        ["Heavy"] = "HY",
        ["Soft"] = "SFT",
        ["Soft (Heavy in places)"] = "SFT",
        ["Good to Soft"] = "GS",
        ["Good"] = "GD",
        ["Good to Firm"] = "GF",
        ["Firm"] = "FM",
        ["Standard"] = "STD",
        ["Standard to Slow"] = "STS",
        ["Standard to Fast"] = "STF",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public async Task Every_race_card_agrees_with_itself_and_its_document(int seed, int month, int day, int minute, int offset)
    {
        var midnight = new DateTimeOffset(2026, month, day, 0, 0, 0, TimeSpan.FromHours(offset));
        await using var demo = await DemoClient.StartAsync(midnight.AddMinutes(minute), seed);
        var doc = await demo.RaceDay();
        var date = new DateOnly(2026, month, day);
        var now = new TimeOnly(0, 0).AddMinutes(minute - (minute % 5));
        var results = 0;
        foreach (var course in doc.GetProperty("info").EnumerateArray())
        {
            var heading = course.GetProperty("D").GetString()!;
            var match = HeadingPattern().Match(heading);
            Assert.True(match.Success, heading);
            foreach (var race in course.GetProperty("T").EnumerateArray())
            {
                var runners = race.GetProperty("H").EnumerateArray().ToList();
                if (runners.Count == 0)
                {
                    Assert.False(race.TryGetProperty("card", out _));
                    continue;
                }

                var card = race.GetProperty("card");
                CheckRace(card, race, runners, match.Groups["going"].Value, match.Groups["type"].Value, date, offset);
                var cards = runners.Select(r => r.GetProperty("card")).ToList();
                CheckRunners(card, runners, cards, date);
                var off = TimeOnly.ParseExact(race.GetProperty("T").GetString()!, "HH:mm", CultureInfo.InvariantCulture);
                if (off < now)
                {
                    CheckResult(card, runners, cards);
                    results++;
                }
                else
                {
                    Assert.All(cards, c => Assert.False(c.TryGetProperty("pos", out _)));
                    Assert.False(card.TryGetProperty("time", out _));
                }
            }
        }

        Assert.Equal(minute > 12 * 60, results > 0);
    }

    private static void CheckRace(JsonElement card, JsonElement race, List<JsonElement> runners, string going, string raceType, DateOnly date, int offset)
    {
        Assert.Equal(GoingOfHeading[going], card.GetProperty("going").GetString());
        var type = card.GetProperty("type").GetString();
        var yards = card.GetProperty("yards").GetInt32();
        // The distances each type is run over, in yards: 5f to 2m plus odd yards on the flat, 2m to 3m3f over
        // hurdles, 2m to 4m2f over fences, 1m5f to 2m5f in bumpers (a furlong is 220 yards).
        var (shortest, longest) = type switch
        {
            "FLAT" => (1100, 3720),
            "HURDLE" => (3520, 6140),
            "CHASE" => (3520, 7680),
            _ => (2860, 4820),
        };
        Assert.InRange(yards, shortest, longest);
        Assert.Equal(raceType == "National Hunt", type is "HURDLE" or "CHASE" or "BUMPER");
        Assert.Equal(raceType == "Flat, All Weather" ? "AW" : "TURF", card.GetProperty("surface").GetString());
        Assert.Equal(runners.Count, card.GetProperty("declared").GetInt32());
        // The race times are the racing clock's local times: on summer time 14:05 is 13:05 in UTC.
        var local = date.ToDateTime(TimeOnly.ParseExact(race.GetProperty("T").GetString()!, "HH:mm", CultureInfo.InvariantCulture));
        var utc = local.AddHours(-offset);
        Assert.Equal(utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture), card.GetProperty("off").GetString());
        var handicap = card.GetProperty("handicap").GetBoolean();
        // Each-way terms: none under 5 runners, 2 places at 1/4 to 7, 3 at 1/5 to 11, a big handicap 3 then 4 at 1/4.
        var (places, fraction) = runners.Count switch
        {
            < 5 => (0, 0),
            < 8 => (2, 4),
            < 12 => (3, 5),
            < 16 => handicap ? (3, 4) : (3, 5),
            _ => handicap ? (4, 4) : (3, 5),
        };
        Assert.Equal(places, card.TryGetProperty("ew_places", out var p) ? p.GetInt32() : 0);
        Assert.Equal(fraction, card.TryGetProperty("ew_fraction", out var f) ? f.GetInt32() : 0);
    }

    private static void CheckRunners(JsonElement race, List<JsonElement> runners, List<JsonElement> cards, DateOnly date)
    {
        var flat = race.GetProperty("type").GetString() == "FLAT";
        var count = runners.Count;
        Assert.Equal(Enumerable.Range(1, count), cards.Select(c => c.GetProperty("cloth").GetInt32()).Order());
        if (flat) Assert.Equal(Enumerable.Range(1, count), cards.Select(c => c.GetProperty("stall").GetInt32()).Order());
        else Assert.All(cards, c => Assert.False(c.TryGetProperty("stall", out _)));
        // One rider a horse; the pool of 18 rides again only in a larger field.
        var jockeys = cards.Select(c => c.GetProperty("jockey").GetString()).ToList();
        if (count <= 18) Assert.Equal(count, jockeys.Distinct().Count());

        var carried = cards.Select(c => c.GetProperty("lb").GetInt32() + (c.TryGetProperty("claim", out var claim) ? claim.GetInt32() : 0)).ToList();
        if (race.GetProperty("handicap").GetBoolean())
        {
            // Top weight is 9st 10lb (136lb) on the flat and 11st 12lb (166lb) over jumps, the bottom 8st (112lb) and
            // 10st (140lb); between them a pound of rating is a pound of weight.
            var (top, bottom) = flat ? (136, 112) : (166, 140);
            var ratings = cards.Select(c => c.GetProperty("or").GetInt32()).ToList();
            Assert.Equal(top, carried.Max());
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(Math.Max(bottom, top - (ratings.Max() - ratings[i])), carried[i]);
            }

            var byCloth = Enumerable.Range(0, count).OrderBy(i => cards[i].GetProperty("cloth").GetInt32()).Select(i => carried[i]).ToList();
            Assert.Equal(byCloth.OrderDescending(), byCloth);
        }

        for (var i = 0; i < count; i++)
        {
            var history = HistoryRows(runners[i].GetProperty("Q").GetString()!);
            var (form, days) = FormOf(history, date);
            Assert.Equal(form, cards[i].GetProperty("form").GetString());
            Assert.Equal(days, cards[i].GetProperty("days").GetInt32());
        }
    }

    private static void CheckResult(JsonElement race, List<JsonElement> runners, List<JsonElement> cards)
    {
        var ran = Enumerable.Range(0, runners.Count).Where(i => runners[i].GetProperty("NR_FLAG").GetInt64() == 0).ToList();
        Assert.All(runners.Where(r => r.GetProperty("NR_FLAG").GetInt64() != 0), r => Assert.False(r.GetProperty("card").TryGetProperty("pos", out _)));
        var finished = ran.Where(i => int.TryParse(cards[i].GetProperty("pos").GetString(), out _)).ToList();
        Assert.Equal(Enumerable.Range(1, finished.Count), finished.Select(i => int.Parse(cards[i].GetProperty("pos").GetString()!, CultureInfo.InvariantCulture)).Order());
        Assert.All(ran.Except(finished), i => Assert.Contains(cards[i].GetProperty("pos").GetString(), new[] { "F", "PU", "UR" }));
        foreach (var i in ran)
        {
            var placing = runners[i].GetProperty("U").GetInt64();
            var position = cards[i].GetProperty("pos").GetString();
            if (placing != -1) Assert.Equal(placing.ToString(CultureInfo.InvariantCulture), position);
            Assert.Equal(position is not "1" && finished.Contains(i), cards[i].TryGetProperty("btn", out _));
            // The starting price is the market's at the off, which a run race's document shows.
            Assert.Equal(runners[i].GetProperty("Z").GetString(), cards[i].GetProperty("sp").GetString());
        }

        // A winner's pace between 12 and 19 yards a second covers heavy ground over fences to fast sprints.
        var pace = race.GetProperty("yards").GetInt32() / race.GetProperty("time").GetDouble();
        Assert.InRange(pace, 12, 19);
    }

    private static List<(DateOnly Date, string Position)> HistoryRows(string html) =>
        [.. HistoryRow().Matches(html).Select(m => (
            DateOnly.ParseExact(m.Groups["date"].Value, "dd MMM yy", CultureInfo.InvariantCulture),
            m.Groups["pos"].Value))];

    /// <summary>The form figures as a punter writes them from the history: the last six runs oldest first, 0 for tenth or
    /// worse, a letter's first character for a run not finished, "-" across more than 100 days between runs.</summary>
    private static (string Form, int Days) FormOf(List<(DateOnly Date, string Position)> rows, DateOnly date)
    {
        var form = "";
        var last = Math.Min(rows.Count, 6) - 1;
        for (var r = last; r >= 0; r--)
        {
            if (r < last && rows[r].Date.DayNumber - rows[r + 1].Date.DayNumber > 100) form += "-";
            var position = rows[r].Position;
            form += int.TryParse(position, out var n) ? (n >= 10 ? "0" : position) : position[..1];
        }

        return (form, date.DayNumber - rows[0].Date.DayNumber);
    }

    [GeneratedRegex("^Going: (?<going>.+) \\| (?<type>.+)$")]
    private static partial Regex HeadingPattern();

    [GeneratedRegex("<tr><td>(?<date>\\d\\d \\w{3} \\d\\d)</td><td>[^<]*</td><td>[^<]*</td><td>[^<]*</td><td>(?<pos>[^/<]+)/\\d+</td>")]
    private static partial Regex HistoryRow();
}
