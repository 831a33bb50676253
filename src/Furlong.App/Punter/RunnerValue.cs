using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// Whether the market offers more than the service's fair price. A runner is value when it runs in a race not yet
/// run and its market odds are longer than the minimum price; its edge is the expected return of a unit stake at
/// the market price, win chance x odds - 1.
/// </summary>
public static class RunnerValue
{
    /// <summary>The edge of a value runner; null when the runner is not value or a figure it needs is missing.</summary>
    public static double? Edge(Runner runner, RaceCard race)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(race);
        // A race without a prediction has no win chances to judge by, and a run race has no price left to take.
        return race.HasResult || !race.Predicted ? null : EdgeAtPrices(runner);
    }

    /// <summary>The edge by the runner's figures alone, whatever its race's state: for judging a race already run.</summary>
    public static double? EdgeAtPrices(Runner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (runner.IsNonRunner || Prices.Chance(runner.Win) is not { } chance
            || Prices.Decimal(runner.MarketOdds.Decimal) is not { } market
            || Prices.Decimal(runner.MinimumPrice.Decimal) is not { } minimum
            || market <= minimum)
        {
            return null;
        }
        return chance / 100 * market - 1;
    }
}
