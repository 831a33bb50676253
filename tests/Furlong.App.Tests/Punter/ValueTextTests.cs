using Furlong.App.Punter;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>The edge's working from the figures a value list shows, in the odds form the setting asks for.</summary>
public sealed class ValueTextTests
{
    [Theory]
    // 25 % at 5.0 (4/1): 0.25 x 5.0 - 1 = +25 %; a fraction's decimal price is the fraction plus one, 4/1 + 1 = 5.0.
    [InlineData(true, "25.0 % × 5.0 − 1")]
    [InlineData(false, "25.0 % × (4/1 + 1) − 1")]
    public void The_working_reads_the_runners_figures_in_the_odds_form_shown(bool decimalOdds, string working)
    {
        var day = PunterDays.Of(Day("d", 1, Course("Ascot", DocumentBuilder.Race("13:05", Runner("A", "25.0", "5.0")))));
        var runner = day.Courses[0].Races[0].Runners[0];
        Assert.Equal(working, ValueText.Working(runner, decimalOdds));
        Assert.Equal(0.25, RunnerValue.EdgeAtPrices(runner)!.Value, 6);
        Assert.Equal("+25%", ValueText.Edge(0.25));
    }
}
