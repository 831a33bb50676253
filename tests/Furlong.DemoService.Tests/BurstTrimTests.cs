namespace Furlong.DemoService.Tests;

public sealed class BurstTrimTests
{
    // A busy period allocates 100 or more between samples, a quiet one 10 or less. Worked by hand from the growth
    // between samples (the first sample has nothing to grow from).
    public static TheoryData<string, long[], bool[]> Samples => new()
    {
        { "a burst then rest: one trim, at the first quiet sample", [0, 500, 1000, 1005, 1010], [false, false, false, true, false] },
        { "a slow steady rise is never a burst", [0, 50, 100, 150, 155], [false, false, false, false, false] },
        { "winding down (50) is not yet quiet", [0, 200, 250, 255], [false, false, false, true] },
        { "each burst is trimmed after it", [0, 200, 205, 400, 402], [false, false, true, false, true] },
        { "rest alone is never trimmed", [0, 5, 10, 15], [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_trim_follows_each_burst_once_it_goes_quiet(string why, long[] allocated, bool[] trims)
    {
        var trim = new BurstTrim(busyBytes: 100, quietBytes: 10);
        Assert.True(trims.SequenceEqual(allocated.Select(trim.Observe)), why);
    }
}
