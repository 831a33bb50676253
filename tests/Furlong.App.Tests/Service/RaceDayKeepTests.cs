using Furlong.App.Service;

namespace Furlong.App.Tests.Service;

/// <summary>
/// What a typed day makes of its tree is kept as long as the day is shown, for the day on screen, the one it
/// replaced, the results day and the last one downloaded: the race histories, most of a day's bytes, must not be
/// copied into it. Counted in bytes allocated on the reading thread, not timed.
/// </summary>
public sealed class RaceDayKeepTests
{
    private const int Runners = 200;

    // Each history: 50 rows of 100 characters (15 + 4 + 6 + 5 + 4 + 56 x + 5 + 5), a quoted class sent as \" escapes.
    private static readonly string[] Histories = [.. Enumerable.Range(0, Runners).Select(History)];

    [Fact]
    public void A_typed_day_keeps_no_copy_of_its_race_histories_and_reads_each_when_asked()
    {
        Assert.All(Histories, h => Assert.Equal(5000, h.Length));
        var tree = JsonNode.Parse(Document());

        var before = GC.GetAllocatedBytesForCurrentThread();
        var day = RaceDay.Of(tree);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The histories as strings: 200 runners x 5,000 characters x 2 bytes = 2,000,000 bytes. The rest of a
        // runner (its object, its odds' and figures' short strings) is some hundreds of bytes: 200 x ~600 = ~120 KB.
        // A read that copies the histories allocates at least the 2 MB; one that keeps their place, well under half.
        Assert.True(allocated < 1_000_000, $"reading the day allocated {allocated:N0} bytes");

        // Each history still reads as sent, escapes undone, at every read.
        var runners = day.Race(0, 0).Runners;
        Assert.Equal(Runners, runners.Count);
        Assert.Equal(Histories, runners.Select(r => r.History));
        Assert.Equal(Histories[7], runners[7].History);
    }

    private static string History(int runner) =>
        string.Concat(Enumerable.Range(0, 50).Select(row => $"<tr class=\"r{row % 10}\"><td>{runner:D3} {row:D2}</td><td>{new string('x', 56)}</td></tr>"));

    private static string Document()
    {
        var runners = Enumerable.Range(0, Runners).Select(i =>
            $$"""{"name":"Runner {{i}}","NR_FLAG":0,"W":0,"P":"1.0","L":"2.0","V":"3.0","F":"2/1","Y":"4.0","Z":"3/1","M":"1.5","G":"1/2","S":0,"U":-1,"Q":"{{Histories[i].Replace("\"", "\\\"", StringComparison.Ordinal)}}"}""");
        return "{\"date\":\"d\",\"info\":[{\"R\":\"Ascot\",\"T\":[{\"T\":\"13:05\",\"A\":1,\"H\":[" + string.Join(",", runners) + "]}]}]}";
    }
}
