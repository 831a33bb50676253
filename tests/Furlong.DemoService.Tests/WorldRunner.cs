namespace Furlong.DemoService.Tests;

/// <summary>
/// A runner of a predicted race as the documents show it: the service's win chance (a fraction) and minimum price,
/// the market's decimal price in the first document of the day and at the off, and the placing.
/// </summary>
internal sealed record WorldRunner(string Name, double Win, double Minimum, double FirstPrice, double LastPrice, long Placing)
{
    public bool Won => Placing == 1;

    /// <summary>Value as the app marks it: market odds longer than the service's minimum price.</summary>
    public bool ValueAt(double price) => price > Minimum;
}

/// <summary>A predicted race of the demo world's day <paramref name="Day"/> (0 to 59), its non-runners left out.</summary>
internal sealed record WorldRace(int Day, IReadOnlyList<WorldRunner> Runners)
{
    public WorldRunner Winner => Runners.Single(r => r.Won);
}
