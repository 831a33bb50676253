/*
 * Measures three ways of reading every runner in one race-day text, plus the parse and the check
 * on their own. Setup builds the text and a parsed tree once, and the benchmarks share them. Each
 * full read parses the text again and adds text lengths and small numbers into a checksum, so the
 * work has a result that is used. The three walks must cover matching fields for their times to be
 * comparable, and Setup prints their checksums side by side to show whether they do.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Furlong.App.Service;
using Furlong.DemoService.Documents;
using Furlong.DemoService.Generation;

namespace Furlong.Bench;

/// <summary>
/// A 1 MB race-day document: parsed and every runner read the way the lists do (through the checked, typed day, and
/// through RaceInfo and JsonNode), against System.Text.Json parsed and read directly, the floor. The check alone on a
/// tree already parsed is set beside the parse alone of the same text: the check must cost a small part of a parse.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class DocumentParseBenchmark
{
    /// <summary>
    /// The direct and RaceInfo walks add the length of each of these texts and the value of each
    /// integer below. The typed walk names its fields itself, so a key added here needs its
    /// counterpart there.
    /// </summary>
    private static readonly string[] TextKeys = ["name", "P", "L", "V", "F", "Y", "Z", "M", "G", "Q"];
    private static readonly string[] IntegerKeys = ["NR_FLAG", "W", "S", "U"];

    private string _text = string.Empty;
    private JsonNode _tree = null!;

    /// <summary>
    /// The text must exist before the tree, and both before the two printed lines, which run the
    /// benchmark methods once. A field that a walk cannot read therefore fails here, ahead of any
    /// measurement.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        var date = new DateOnly(2026, 12, 23);
        var day = CardGenerator.Generate(5, date, new CardShape(2, 8, 16));
        var moment = new DayMoment(date, new TimeSpan(15, 0, 0), TimeSpan.FromMinutes(5), TimeSpan.Zero);
        var card = Encoding.UTF8.GetString(RaceDayDocument.Build(day, moment, DayExtras.None));
        // The size asked for is at least 1 << 20, which is 1,048,576 bytes.
        _text = RaceDayShape.Build(card, runners: 16, minBytes: 1 << 20).Document;
        _tree = JsonNode.Parse(_text);
        Console.WriteLine($"// document: {_text.Length / 1024} KiB, checksum {JsonDocumentDirect()} / {RaceInfoAndJsonNode()} / {ParseCheckAndTypedRead()}");
        Console.WriteLine($"// check: {CheckOnly() ?? "passed"}");
    }

    /// <summary>The floor of the check's cost: the parse alone.</summary>
    [Benchmark]
    public JsonNode ParseOnly() => JsonNode.Parse(_text);

    /// <summary>
    /// Null means the document passed; otherwise the text tells the failure, which Setup prints.
    /// </summary>
    [Benchmark]
    public string? CheckOnly() => DocumentCheck.Check(_tree, DocumentKind.RaceDay, DocumentLimits.Default);

    /// <summary>What a download costs the app: parse, check, the typed day, and every runner's fields read from it.</summary>
    [Benchmark]
    public long ParseCheckAndTypedRead()
    {
        var tree = JsonNode.Parse(_text);
        // OfChecked takes a tree that has passed the check, so the check comes first. A refused
        // document throws, so that a read cut short is not timed as a fast one.
        if (DocumentCheck.Check(tree, DocumentKind.RaceDay, DocumentLimits.Default) is { } failure) throw new InvalidDataException(failure);
        long sum = 0;
        foreach (var course in Furlong.App.Service.RaceDay.OfChecked(tree).Courses)
        {
            sum += course.Name!.Length + course.Heading!.Length;
            foreach (var race in course.Races)
            {
                sum += race.Label!.Length + (race.Predicted ? 1 : 0);
                foreach (var r in race.Runners)
                {
                    // Ten text lengths and four numbers, as many as TextKeys and IntegerKeys hold;
                    // the flag Marked counts as 1 or 0.
                    sum += r.Name.Length + r.Win!.Length + r.Place!.Length + r.MinimumPrice.Decimal!.Length
                        + r.MinimumPrice.Fractional!.Length + r.MarketOdds.Decimal!.Length + r.MarketOdds.Fractional!.Length
                        + r.PlacePrice.Decimal!.Length + r.PlacePrice.Fractional!.Length + r.History!.Length
                        + r.NonRunnerFlag + (r.Marked ? 1 : 0) + r.Stars + r.Placing;
                }
            }
        }

        return sum;
    }

    [Benchmark(Baseline = true)]
    public long JsonDocumentDirect()
    {
        // JsonDocument works on pooled memory, which disposal returns after each call.
        using var document = JsonDocument.Parse(_text);
        long sum = 0;
        foreach (var course in document.RootElement.GetProperty("info").EnumerateArray())
        {
            sum += course.GetProperty("R").GetString()!.Length + course.GetProperty("D").GetString()!.Length;
            foreach (var race in course.GetProperty("T").EnumerateArray())
            {
                // A is added as the number it is, while the other two walks add 1 or 0 for a flag,
                // so the checksums agree only while A is 0 or 1.
                sum += race.GetProperty("T").GetString()!.Length + race.GetProperty("A").GetInt64();
                foreach (var runner in race.GetProperty("H").EnumerateArray())
                {
                    foreach (var key in TextKeys)
                    {
                        sum += runner.GetProperty(key).GetString()!.Length;
                    }

                    foreach (var key in IntegerKeys)
                    {
                        sum += runner.GetProperty(key).GetInt64();
                    }
                }
            }
        }

        return sum;
    }

    [Benchmark]
    public long RaceInfoAndJsonNode()
    {
        // The parse belongs to the measured time. The tree goes in through RaceInfo because its
        // name and count calls below take only indexes, not a tree.
        RaceInfo.SetData(JsonNode.Parse(_text));
        var tree = RaceInfo.GetData()!;
        long sum = 0;
        var courses = RaceInfo.GetRaceCount();
        for (var n = 0; n < courses; n++)
        {
            var course = tree["info"][n];
            sum += RaceInfo.GetRaceName(n)!.Length + course["D"].AsText!.Length;
            var races = RaceInfo.GetRaceTimeCount(n);
            for (var i = 0; i < races; i++)
            {
                // The flag is inverted here: a race reported as not suitable adds 0, any other
                // adds 1.
                sum += RaceInfo.GetRaceTimeTableName(n, i)!.Length + (RaceInfo.isNoSuitable(n, i) ? 0 : 1);
                // Looked up once per race, so the runner loop does not repeat the walk down from
                // the course.
                var runners = course["T"][i]["H"];
                var count = RaceInfo.GetRaceTimeHorseCount(n, i);
                for (var h = 0; h < count; h++)
                {
                    var runner = runners[h];
                    foreach (var key in TextKeys)
                    {
                        sum += runner[key].AsText!.Length;
                    }

                    foreach (var key in IntegerKeys)
                    {
                        sum += runner[key].AsLong;
                    }
                }
            }
        }

        return sum;
    }
}
