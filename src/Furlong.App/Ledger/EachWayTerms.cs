namespace Furlong.App.Ledger;

/// <summary>
/// How many places an each-way bet's place part is paid for, and at what fraction of the win odds. Without terms
/// on the card, the usual British ones by the number that ran: under 5 runners win only, 5 to 7 two places at a
/// quarter, 8 or more three places at a fifth.
/// </summary>
public sealed record EachWayTerms(int Places, int Denominator)
{
    public static EachWayTerms Standard(int runners) => runners switch
    {
        < 5 => new(1, 1),
        < 8 => new(2, 4),
        _ => new(3, 5),
    };
}
