using Furlong.App.Service;

namespace Furlong.App.Ledger;

/// <summary>Settles a bet against its race once the race has a result.</summary>
public static class BetSettlement
{
    /// <summary>
    /// The bet settled against <paramref name="race"/>, or as it was while the race has no result. A non-runner is
    /// void (stakes back). The horse's place is its placing on the card; no placing in a run race is unplaced.
    /// </summary>
    public static Bet Settle(Bet bet, RaceCard race, EachWayTerms? terms = null)
    {
        ArgumentNullException.ThrowIfNull(bet);
        ArgumentNullException.ThrowIfNull(race);
        if (bet.Settled) return bet;
        var runner = race.Runners.FirstOrDefault(r => string.Equals(r.Name, bet.Horse, StringComparison.OrdinalIgnoreCase));
        if (runner is { IsNonRunner: true }) return bet with { Outcome = BetOutcome.Void, Return = bet.Staked };
        if (!race.HasResult || runner == null) return bet;
        var position = runner.Placing >= 1 ? (int)runner.Placing : int.MaxValue;
        var won = position == 1 ? bet.Stake * bet.Price : 0;
        if (bet.Kind == BetKind.Win) return bet with { Outcome = won > 0 ? BetOutcome.Won : BetOutcome.Lost, Return = Pence(won) };
        terms ??= EachWayTerms.Standard(race.Runners.Count(r => !r.IsNonRunner));
        var placed = position <= terms.Places ? bet.Stake * (1 + (bet.Price - 1) / terms.Denominator) : 0;
        var outcome = won > 0 ? BetOutcome.Won : placed > 0 ? BetOutcome.Placed : BetOutcome.Lost;
        return bet with { Outcome = outcome, Return = Pence(won + placed) };
    }

    // Returns are paid to the penny.
    private static decimal Pence(decimal amount) => decimal.Round(amount, 2, MidpointRounding.AwayFromZero);
}
