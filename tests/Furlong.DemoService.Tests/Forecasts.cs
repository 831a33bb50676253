namespace Furlong.DemoService.Tests;

/// <summary>How forecasts and bets over the demo world's races are scored.</summary>
internal static class Forecasts
{
    /// <summary>Mean log-loss of the winners, each race's weights scaled to add up to one over its runners.</summary>
    public static double LogLoss(IEnumerable<WorldRace> races, Func<WorldRunner, double> weight) =>
        races.Average(race => -Math.Log(weight(race.Winner) / race.Runners.Sum(weight)));

    /// <summary>The market's chances at the off, with its margin taken out by the scaling.</summary>
    public static double Market(WorldRunner runner) => 1 / runner.LastPrice;

    public static double Service(WorldRunner runner) => runner.Win;

    /// <summary>A weighted geometric blend of market and service: weight market^a x service^b.</summary>
    public static Func<WorldRunner, double> Blend(double a, double b) =>
        runner => Math.Pow(Market(runner), a) * Math.Pow(Service(runner), b);

    /// <summary>The blend's powers (0 to 2 in steps of 0.05) with the least log-loss over the races.</summary>
    public static (double A, double B) FitBlend(IReadOnlyList<WorldRace> races)
    {
        var best = (A: 1.0, B: 0.0);
        var bestLoss = double.MaxValue;
        for (var i = 0; i <= 40; i++)
        {
            for (var j = 0; j <= 40; j++)
            {
                var loss = LogLoss(races, Blend(i * 0.05, j * 0.05));
                if (loss < bestLoss)
                {
                    best = (i * 0.05, j * 0.05);
                    bestLoss = loss;
                }
            }
        }

        return best;
    }

    /// <summary>The return of a unit stake on each runner at the given decimal price: profit over stakes.</summary>
    public static double LevelStakeReturn(IReadOnlyCollection<WorldRunner> bets, Func<WorldRunner, double> price) =>
        bets.Sum(r => r.Won ? price(r) - 1 : -1) / bets.Count;
}
