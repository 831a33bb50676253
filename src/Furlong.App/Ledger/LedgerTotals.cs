namespace Furlong.App.Ledger;

/// <summary>
/// A set of bets summed as punters sum them: staked and returned on the settled ones, profit, strike rate (the
/// share of settled bets, voids left out, that returned anything) and return on stakes; open bets are counted apart.
/// </summary>
public sealed record LedgerTotals(int Bets, int Open, int Settled, int Winners, decimal Staked, decimal Returned)
{
    public decimal Profit => Returned - Staked;

    /// <summary>Winning (or placed) bets over settled ones; null with none settled.</summary>
    public double? StrikeRate => Settled == 0 ? null : (double)Winners / Settled;

    /// <summary>Profit over stakes; null with nothing staked on settled bets.</summary>
    public double? ReturnOnStakes => Staked == 0 ? null : (double)(Profit / Staked);

    public static LedgerTotals Of(IEnumerable<Bet> bets)
    {
        ArgumentNullException.ThrowIfNull(bets);
        var all = bets.ToList();
        var settled = all.Where(b => b.Settled && b.Outcome != BetOutcome.Void).ToList();
        return new(all.Count, all.Count(b => !b.Settled), settled.Count, settled.Count(b => b.Return > 0), settled.Sum(b => b.Staked),
            settled.Sum(b => b.Return));
    }

    /// <summary>The totals of each day, newest first.</summary>
    public static IReadOnlyList<(DateOnly Day, LedgerTotals Totals)> ByDay(IEnumerable<Bet> bets) =>
        [.. bets.GroupBy(b => b.Day).OrderByDescending(g => g.Key).Select(g => (g.Key, Of(g)))];
}
