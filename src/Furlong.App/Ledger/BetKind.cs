namespace Furlong.App.Ledger;

/// <summary>A win bet, or an each-way bet: the same stake on the win and on a place at the race's terms.</summary>
public enum BetKind
{
    Win,
    EachWay,
}
