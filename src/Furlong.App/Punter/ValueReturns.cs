namespace Furlong.App.Punter;

/// <summary>
/// Level stakes on value runners counted as a punter counts them. Each return is the profit per unit staked, a winner
/// paying its price less one less the commission on that net win (an exchange's 2 % or 5 %; a bookmaker's 0 %):
/// at the price when first marked, on every runner ever marked that day; at the last price, on the runners value
/// at it, also split by their edge there. The closing-line value is, over the runners with a first price, how often
/// the last price was shorter and the mean of first / last - 1 (above 0 when the price shortened after the mark).
/// A/E is the winners among the last-price bets over the winners the market's margin-free chances expected of them.
/// </summary>
public sealed class ValueReturns
{
    /// <summary>The lower edges of the edge bands, as fractions; the last band has no top.</summary>
    public static readonly double[] EdgeBands = [0, 0.05, 0.10, 0.20];

    private ValueReturns(PunterReturn? first, PunterReturn? last, PunterReturn? shortened, PunterReturn? closingLine, PunterReturn? winners, IReadOnlyList<PunterReturn?> bands)
    {
        AtFirst = first;
        AtLast = last;
        Shortened = shortened;
        ClosingLine = closingLine;
        ActualToExpected = winners;
        ByEdge = bands;
    }

    /// <summary>Null wherever there is nothing to count.</summary>
    public PunterReturn? AtFirst { get; }

    public PunterReturn? AtLast { get; }

    /// <summary>The share of marked runners whose last price was shorter than their first.</summary>
    public PunterReturn? Shortened { get; }

    /// <summary>The mean of first / last - 1 over the marked runners.</summary>
    public PunterReturn? ClosingLine { get; }

    public PunterReturn? ActualToExpected { get; }

    /// <summary>The last-price return of each band of <see cref="EdgeBands"/>.</summary>
    public IReadOnlyList<PunterReturn?> ByEdge { get; }

    /// <param name="commission">The share of a net win the exchange keeps, 0 to below 1.</param>
    public static ValueReturns Of(IReadOnlyList<ValueRunner> runners, double commission)
    {
        ArgumentNullException.ThrowIfNull(runners);
        ArgumentOutOfRangeException.ThrowIfNegative(commission);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(commission, 1);
        double Profit(bool won, double price) => won ? (price - 1) * (1 - commission) : -1;
        var marked = runners.Where(r => r.First != null).ToList();
        var bets = runners.Where(r => r.ValueAtLast).ToList();
        PunterReturn? Band(int k) => Ratio(
            bets.Where(r => r.Edge >= EdgeBands[k] && (k == EdgeBands.Length - 1 || r.Edge < EdgeBands[k + 1])), r => 1, r => Profit(r.Won, r.Last));
        return new ValueReturns(
            Ratio(marked, _ => 1, r => Profit(r.Won, r.First!.Value)),
            Ratio(bets, _ => 1, r => Profit(r.Won, r.Last)),
            Ratio(marked, _ => 1, r => r.Last < r.First ? 1 : 0),
            Ratio(marked, _ => 1, r => r.First!.Value / r.Last - 1),
            Ratio(bets, r => r.MarketChance, r => r.Won ? 1 : 0),
            [.. Enumerable.Range(0, EdgeBands.Length).Select(Band)]);
    }

    /// <summary>Sum of values over sum of weights, its interval resampling the races the runners are in.</summary>
    private static PunterReturn? Ratio(IEnumerable<ValueRunner> runners, Func<ValueRunner, double> weight, Func<ValueRunner, double> value)
    {
        var races = runners.GroupBy(r => r.Race).Select(g => (Count: g.Count(), Weight: g.Sum(weight), Value: g.Sum(value))).ToArray();
        if (races.Length == 0) return null;
        static double Of((int Count, double Weight, double Value)[] picked) => picked.Sum(r => r.Value) / picked.Sum(r => r.Weight);
        var (low, high) = RaceBootstrap.Interval(races, Of);
        return new PunterReturn(races.Sum(r => r.Count), Of(races), low, high);
    }
}
