namespace Furlong.App.Ledger;

/// <summary>
/// One bet the user recorded: on which horse in which race of which day, win or each way, the stake of each part
/// and the decimal price taken; once settled, its outcome and what it returned (stakes back included).
/// </summary>
public sealed record Bet(string Id, DateOnly Day, string Course, string Race, string Horse, BetKind Kind, decimal Stake, decimal Price,
    DateTimeOffset Placed, BetOutcome Outcome = BetOutcome.Open, decimal Return = 0)
{
    /// <summary>What the bet cost: the stake, twice for each way.</summary>
    public decimal Staked => Kind == BetKind.EachWay ? 2 * Stake : Stake;

    public bool Settled => Outcome != BetOutcome.Open;

    /// <summary>Return less stakes once settled; 0 while open.</summary>
    public decimal Profit => Settled ? Return - Staked : 0;
}
