namespace Furlong.App.Service;

/// <summary>Which answer of the service a document is; each kind has its own layout to meet.</summary>
public enum DocumentKind
{
    /// <summary>Today's race day: at start-up and at every refresh.</summary>
    RaceDay,

    /// <summary>A past day's race day, shown in results mode; its calendar date and stamp are not read.</summary>
    Results,

    /// <summary>The best-bets selections of today or tomorrow.</summary>
    BestBets,
}
