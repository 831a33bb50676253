namespace Furlong.DemoService.Generation;

/// <summary>
/// What is known about a runner beyond its true chance, per runner and fixed for the day, drawn from the race's key
/// so the service's figures and every market price agree on it. Each is a log-chance offset.
/// </summary>
internal static class PublicForm
{
    /// <summary>The deviation of the form book's log-normal error.</summary>
    public const double FormError = 0.2;

    /// <summary>The deviation of what the service's model reads in the form that the market misses.</summary>
    public const double InsightSize = 0.08;

    /// <summary>How often a stable fancies a runner more than its form shows, and the deviation of how much.</summary>
    public const double GambleRate = 0.15;

    public const double GambleSize = 0.7;

    /// <summary>
    /// The error of the public form book. The service and the market both start from it, so this part of their
    /// errors is the same: a runner the form flatters is overrated by both, and only what each knows beyond it can
    /// make the market's price longer than the service's minimum price.
    /// </summary>
    public static double Misjudged(ulong raceKey, int runner) => FormError * Gaussian(raceKey, runner, 0xF0);

    /// <summary>What the service's model sees and the market does not: the little the service adds to the market.</summary>
    public static double Insight(ulong raceKey, int runner) => InsightSize * Gaussian(raceKey, runner, 0x5E);

    /// <summary>
    /// A stable's confidence, always upwards: the form cannot show it, so the service misses it, but the money of
    /// the connections tells the market through the day and the runner shortens. That the service's misses are of
    /// runners it underrates keeps its value runners few, while it still loses to the market on log-loss.
    /// </summary>
    public static double Gamble(ulong raceKey, int runner)
    {
        var random = new DemoRandom(DemoRandom.Hash((long)raceKey, runner, 0x1D));
        return random.Chance(GambleRate) ? GambleSize * Math.Abs(random.NextGaussian()) : 0;
    }

    private static double Gaussian(ulong raceKey, int runner, long stream) =>
        new DemoRandom(DemoRandom.Hash((long)raceKey, runner, stream)).NextGaussian();
}
