using System.Globalization;
using System.Text.Json.Nodes;
using Furlong.App.Race;

namespace Furlong.Render.Tests;

/// <summary>
/// The demo race-day document shaped for the runner table checks: in the first race with four runners or more,
/// the favourite is marked (its name shows a picture), the second favourite is starred and shortened since
/// the previous download, the third drifted and starless. The rest is the service's own.
/// </summary>
internal sealed class RaceCardFixture
{
    private RaceCardFixture(int course, int race, string[] top, string current, string previous)
    {
        Course = course;
        Race = race;
        (Marked, Shortened, Drifted) = (top[0], top[1], top[2]);
        Current = current;
        Previous = previous;
    }

    public int Course { get; }

    public int Race { get; }

    public string Marked { get; }

    public string Shortened { get; }

    public string Drifted { get; }

    public string Current { get; }

    public string Previous { get; }

    /// <summary>Shapes the document on show and opens its race's runner table on <paramref name="screen"/>.</summary>
    public static RaceCardFixture OpenOn(list screen)
    {
        var card = From(Furlong.App.Service.predictorDATA.m_current_data!);
        Furlong.App.Service.predictorDATA.m_current_data = card.Current;
        Furlong.App.Service.predictorDATA.m_prev_current_data = card.Previous;
        screen.select_corce_no = card.Course;
        screen.NextScene2(0);
        screen.m_a = card.Course;
        screen.m_no = card.Race;
        screen.NextScene2(1);
        return card;
    }

    public static RaceCardFixture From(string document)
    {
        var current = JsonNode.Parse(document)!;
        var previous = JsonNode.Parse(document)!;
        var courses = current["info"]!.AsArray();
        for (var c = 0; c < courses.Count; c++)
        {
            var races = courses[c]!["T"]!.AsArray();
            for (var r = 0; r < races.Count; r++)
            {
                var runners = races[r]!["H"]!.AsArray().Select(h => h!.AsObject()).ToList();
                var top = runners.Where(h => (int)h["NR_FLAG"]! == 0).OrderByDescending(h => Number(h, "P")).Take(3).ToList();
                if (runners.Count < 4 || top.Count < 3 || Number(top[1], "P") == Number(top[2], "P")) continue;
                // The demo's races run through the day; this one is made unrun and predicted whatever the clock says.
                races[r]!["A"] = 1;
                foreach (var h in runners) h["U"] = -1;
                top[0]["W"] = 1;
                top[1]["S"] = 2;
                top[2]["S"] = 0;
                var before = previous["info"]![c]!["T"]![r]!["H"]!.AsArray();
                // Odds that were longer have shortened; shorter ones have drifted.
                before[runners.IndexOf(top[1])]!["Y"] = "999.00";
                before[runners.IndexOf(top[2])]!["Y"] = "1.01";
                return new RaceCardFixture(c, r, [.. top.Select(h => (string)h["name"]!)], current.ToJsonString(), previous.ToJsonString());
            }
        }
        throw new InvalidOperationException("the demo day has no race with four runners");
    }

    private static double Number(JsonObject runner, string key) =>
        double.Parse((string)runner[key]!, CultureInfo.InvariantCulture);
}
