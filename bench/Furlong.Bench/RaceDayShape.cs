using System.Text.Json.Nodes;

namespace Furlong.Bench;

/// <summary>
/// A race-day document reshaped for measuring: its largest race grown to a field size (copies of its own
/// runners under new names), and the whole grown to a size by repeating its courses.
/// </summary>
internal static class RaceDayShape
{
    /// <param name="card">False strips the race card from every race and runner, for the same day as a service without it sends.</param>
    public static (string Document, int Course, int Race) Build(string document, int runners, int minBytes = 0, bool card = true)
    {
        var root = JsonNode.Parse(document) ?? throw new InvalidDataException("empty race-day document");
        var courses = root["info"]!.AsArray();
        if (!card) StripCard(courses);
        var (course, race) = Largest(courses);
        var field = courses[course]!["T"]![race]!["H"]!.AsArray();
        if (field.Count > runners) throw new InvalidOperationException($"the largest race has {field.Count} runners, more than {runners}");
        // Copies of the race's own runners only (a copy of a copy would carry both numbers), given the least win
        // chance so that they sort below the race's own: a grown field shows the rows the smaller one shows.
        var own = field.Count;
        for (var copy = 0; field.Count < runners; copy++)
        {
            var runner = field[copy % own]!.DeepClone();
            runner["name"] = $"{runner["name"]} {copy + 2}";
            runner["NR_FLAG"] = 0;
            runner["P"] = "0.1";
            field.Add(runner);
        }
        var original = courses.Count;
        for (var i = 0; root.ToJsonString().Length < minBytes; i++) courses.Add(courses[i % original]!.DeepClone());
        return (root.ToJsonString(), course, race);
    }

    private static void StripCard(JsonArray courses)
    {
        foreach (var race in courses.SelectMany(c => c!["T"]!.AsArray()))
        {
            race!.AsObject().Remove(Furlong.Contract.RaceCardFields.Key);
            foreach (var runner in race["H"]!.AsArray()) runner!.AsObject().Remove(Furlong.Contract.RunnerCardFields.Key);
        }
    }

    private static (int Course, int Race) Largest(JsonArray courses)
    {
        var best = (Course: -1, Race: -1, Count: 0);
        for (var c = 0; c < courses.Count; c++)
        {
            var races = courses[c]!["T"]!.AsArray();
            for (var r = 0; r < races.Count; r++)
            {
                var count = races[r]!["H"]!.AsArray().Count;
                if (count > best.Count) best = (c, r, count);
            }
        }
        return best.Count > 0 ? (best.Course, best.Race) : throw new InvalidDataException("the document has no runners");
    }

    /// <summary>Makes the document the current and previous race day and opens its race's runner table.</summary>
    public static void Show(Furlong.App.Race.list screen, string document, int course, int race)
    {
        Furlong.App.Service.predictorDATA.m_current_data = document;
        Furlong.App.Service.predictorDATA.m_prev_current_data = document;
        screen.select_corce_no = course;
        screen.NextScene2(0);
        screen.m_a = course;
        screen.m_no = race;
        screen.NextScene2(1);
    }
}
