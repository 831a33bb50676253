using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Furlong.App.Service;
using Furlong.DemoService.Documents;
using Furlong.DemoService.Generation;

namespace Furlong.Bench;

/// <summary>
/// Parsing a large race-day document and reading every runner the way the runner table does, through RaceInfo and
/// JsonNode, against System.Text.Json read directly. JsonNode's path tracking and per-read checks must stay cheap.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class DocumentParseBenchmark
{
    private static readonly string[] TextKeys = ["name", "P", "L", "V", "F", "Y", "Z", "M", "G", "Q"];
    private static readonly string[] IntegerKeys = ["NR_FLAG", "W", "S", "U"];

    private string _text = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var date = new DateOnly(2026, 12, 23);
        var day = CardGenerator.Generate(5, date, new CardShape(12, 8, 16));
        var moment = new DayMoment(date, new TimeSpan(15, 0, 0), TimeSpan.FromMinutes(5), TimeSpan.Zero);
        _text = Encoding.UTF8.GetString(RaceDayDocument.Build(day, moment, DayExtras.None));
        Console.WriteLine($"// document: {_text.Length / 1024} KiB, checksum {JsonDocumentDirect()} / {RaceInfoAndJsonNode()}");
    }

    [Benchmark(Baseline = true)]
    public long JsonDocumentDirect()
    {
        using var document = JsonDocument.Parse(_text);
        long sum = 0;
        foreach (var course in document.RootElement.GetProperty("info").EnumerateArray())
        {
            sum += course.GetProperty("R").GetString()!.Length + course.GetProperty("D").GetString()!.Length;
            foreach (var race in course.GetProperty("T").EnumerateArray())
            {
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
                sum += RaceInfo.GetRaceTimeTableName(n, i)!.Length + (RaceInfo.isNoSuitable(n, i) ? 0 : 1);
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
