namespace Furlong.App.Ledger;

/// <summary>Where a bet stands: open until its race has a result; void when its horse did not run.</summary>
public enum BetOutcome
{
    Open,
    Won,
    Placed,
    Lost,
    Void,
}
