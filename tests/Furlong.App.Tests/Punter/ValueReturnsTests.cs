using Furlong.App.Punter;
using static Furlong.App.Tests.Punter.PunterDays;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>
/// Four marked runners in three races, worked by hand:
/// race 0: A first marked at 6.0, last 5.0 and value there (edge 0.08, market chance 0.18), won;
///         B first marked at 8.0, last 10.0 and value there (edge 0.25, market chance 0.09), lost.
/// race 1: C first marked at 4.0, last 3.0 and no longer value, won.
/// race 2: D with no saved prices, last 7.0 and value there (edge 0.03, market chance 0.13), lost.
/// At the last price (A, B, D): +4 - 1 - 1 = +2 over 3 bets, +0.666667 a stake; with 5 % commission A's win is
/// 4 x 0.95 = 3.8, so +1.8 / 3 = +0.6. At the first price (A, B, C): +5 - 1 + 3 = +7 over 3, +2.333333; with 5 %
/// 4.75 - 1 + 2.85 = 6.6 / 3 = +2.2. Closing line (A, B, C): A 6 to 5 and C 4 to 3 shortened, B drifted: 2 of 3;
/// first / last - 1 is 0.2, -0.2 and 0.333333, a mean of 0.111111. A/E over A, B, D: 1 winner against
/// 0.18 + 0.09 + 0.13 = 0.4 expected, 2.5. By edge: D (0.03) in 0-5 %, -1; A (0.08) in 5-10 %, +4; none in 10-20 %;
/// B (0.25) in 20 %+, -1.
/// </summary>
public sealed class ValueReturnsTests
{
    private static readonly ValueRunner[] Runners =
    [
        new(0, 6.0, 5.0, true, 0.08, 0.18, true),
        new(0, 8.0, 10.0, true, 0.25, 0.09, false),
        new(1, 4.0, 3.0, false, 0.5, 0.3, true),
        new(2, null, 7.0, true, 0.03, 0.13, false),
    ];

    [Theory]
    [InlineData(0.0, 0.666667, 2.333333)]
    [InlineData(0.05, 0.6, 2.2)]
    public void Level_stakes_at_the_first_and_the_last_price_less_the_commission_on_net_wins(double commission, double last, double first)
    {
        var returns = ValueReturns.Of(Runners, commission);
        Assert.Equal((3, last), (returns.AtLast!.Count, Math.Round(returns.AtLast.Value, 6)));
        Assert.Equal((3, first), (returns.AtFirst!.Count, Math.Round(returns.AtFirst.Value, 6)));
    }

    [Fact]
    public void Closing_line_value_and_actual_against_expected_winners()
    {
        var returns = ValueReturns.Of(Runners, 0);
        Assert.Equal((3, 0.666667), (returns.Shortened!.Count, Math.Round(returns.Shortened.Value, 6)));
        Assert.Equal((3, 0.111111), (returns.ClosingLine!.Count, Math.Round(returns.ClosingLine.Value, 6)));
        Assert.Equal((3, 2.5), (returns.ActualToExpected!.Count, Math.Round(returns.ActualToExpected.Value, 6)));
    }

    [Fact]
    public void Each_edge_band_counts_its_own_bets_and_an_empty_band_has_none()
    {
        var bands = ValueReturns.Of(Runners, 0).ByEdge;
        Assert.Equal(4, bands.Count);
        Assert.Equal((1, -1.0), (bands[0]!.Count, bands[0]!.Value));
        Assert.Equal((1, 4.0), (bands[1]!.Count, bands[1]!.Value));
        Assert.Null(bands[2]);
        Assert.Equal((1, -1.0), (bands[3]!.Count, bands[3]!.Value));
        // A band's lower edge belongs to it: an edge of exactly 5 % is in 5-10 %, of exactly 20 % in 20 %+.
        var edges = ValueReturns.Of([new(0, null, 3.0, true, 0.05, 0.3, false), new(1, null, 3.0, true, 0.20, 0.3, false)], 0).ByEdge;
        Assert.Equal([null, 1, null, 1], edges.Select(b => b?.Count));
    }

    [Fact]
    public void The_interval_resamples_whole_races()
    {
        // The last-price bets lie in race 0 (2 bets, +3) and race 2 (1 bet, -1). A resample of two races is 0 and 0
        // (6 / 4 = +1.5), one of each (2 / 3) or 2 and 2 (-1), the two extremes each a quarter of the time, more than
        // 2.5 %: the interval is -1 to +1.5. Resampling the bets one by one would give other bounds (all three B-like
        // losers, -1, but also all A at +4).
        var last = ValueReturns.Of(Runners, 0).AtLast!;
        Assert.Equal((-1.0, 1.5), (last.Low, last.High));
        // A single race has nothing to vary: its band's interval is its own return.
        var band = ValueReturns.Of(Runners, 0).ByEdge[0]!;
        Assert.Equal((-1.0, -1.0), (band.Low, band.High));
    }

    [Fact]
    public void Nothing_marked_has_no_figures_and_a_commission_of_one_is_refused()
    {
        var none = ValueReturns.Of([], 0);
        Assert.Null(none.AtLast);
        Assert.Null(none.AtFirst);
        Assert.Null(none.ActualToExpected);
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueReturns.Of(Runners, 1));
    }

    [Fact]
    public void A_days_value_runners_come_from_its_results_and_its_saved_prices()
    {
        // Race 1: A (25 %, minimum 4.0) last 5.0, value; saved 3.5, 4.5, 5.0, so first marked at 4.5; it won. B (20 %,
        // minimum 5.0) last 4.0, not value; saved 6.0 then 4.0, so marked at 6.0. C (40 %, minimum 2.5) last 2.0 and
        // no saved price: never marked. The book is 1/5 + 1/4 + 1/2 = 0.95, so A's market chance is 0.2 / 0.95 =
        // 0.210526 and its edge 0.25 x 5 - 1 = 0.25. Race 2 has a runner without a price and is left out.
        // In race 3 nothing was saved: D (30 %, minimum 3.0) last 4.0 and G (60 %, minimum 1.7) last 1.8, the
        // winner, are value with no first price.
        var day = Of(Day("Wednesday 23 December", 100, Course("Ascot",
            DocumentBuilder.Race("1", Runner("A", "25.0", "5.0", "4.0", u: 1), Runner("B", "20.0", "4.0", "5.0"), Runner("C", "40.0", "2.0", "2.5")),
            DocumentBuilder.Race("2", Runner("E", "50.0", "3.0", "1.5", u: 1), Runner("F", "50.0", null, "1.5")),
            DocumentBuilder.Race("3", Runner("D", "30.0", "4.0", "3.0"), Runner("G", "60.0", "1.8", "1.7", u: 1)))));
        var saved = new PriceHistory(new DateOnly(2026, 12, 23));
        foreach (var (name, prices) in new[] { ("A", new[] { 3.5, 4.5, 5.0 }), ("B", [6.0, 4.0]) })
        {
            for (var i = 0; i < prices.Length; i++) saved.Add(PriceHistory.Key("Ascot", "1", name), new PricePoint(i, prices[i]));
        }
        var race = 7;
        var found = ValueRunner.Of(day, saved, ref race);
        Assert.Equal(9, race);
        Assert.Equal(4, found.Count);
        var a = found[0];
        Assert.Equal((7, 4.5, 5.0, true, true), (a.Race, a.First, a.Last, a.ValueAtLast, a.Won));
        Assert.Equal((0.25, 0.210526), (Math.Round(a.Edge, 6), Math.Round(a.MarketChance, 6)));
        Assert.Equal((6.0, false, false), (found[1].First, found[1].ValueAtLast, found[1].Won));
        Assert.Equal((8, (double?)null, 4.0, true), (found[2].Race, found[2].First, found[2].Last, found[2].ValueAtLast));
        Assert.Equal((8, (double?)null, 1.8, true), (found[3].Race, found[3].First, found[3].Last, found[3].Won));
    }
}
