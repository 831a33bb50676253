using Furlong.App.Bridges;

namespace Furlong.App.Tests.Bridges;

public sealed class AdCloseGateTests
{
    /// <summary>
    /// Steps: "ad:id" records the close of an ad ("null" for an unknown one) with a move, "take" is a frame taking the
    /// waiting move. Expected: what each take got, "-" for nothing.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["take"], "-" },
        { ["a:4", "take", "take"], "4,-" },
        // The handler attached twice: both calls before a frame, or a frame between them.
        { ["a:4", "a:4", "take", "take"], "4,-" },
        { ["a:4", "take", "a:4", "take"], "4,-" },
        { ["a:4", "b:2", "take"], "2" },
        { ["a:4", "take", "b:2", "take", "a:1", "take"], "4,2,1" },
        { ["null:4", "take", "null:3", "take"], "4,3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_close_gives_its_move_to_one_frame(string[] steps, string expected)
    {
        var gate = new AdCloseGate();
        var ads = new Dictionary<string, object>();
        var takes = new List<string>();
        foreach (var step in steps)
        {
            if (step == "take")
            {
                takes.Add(gate.TryTake(out var id) ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
                Assert.False(gate.Pending);
                continue;
            }
            var (ad, move) = (step.Split(':')[0], int.Parse(step.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            gate.Record(ad == "null" ? null : ads.TryGetValue(ad, out var known) ? known : ads[ad] = new object(), move);
        }
        Assert.Equal(expected, string.Join(',', takes));
    }

    [Fact]
    public void A_recorded_close_waits_with_its_move_until_taken()
    {
        var gate = new AdCloseGate();
        Assert.Equal(-1, gate.NextId);
        gate.Record(new object(), 4);
        Assert.True(gate.Pending);
        Assert.Equal(4, gate.NextId);
    }
}
