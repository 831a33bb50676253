namespace Furlong.DemoService.Generation;

/// <summary>
/// Market prices and results, computed from the race and the update tick alone: no state to keep, and any document of
/// any moment can be rebuilt exactly.
/// </summary>
internal static class MarketModel
{
    /// <summary>Bookmakers' margin: the implied chances of a market add up to a little more than one.</summary>
    private const double Overround = 1.14;

    /// <summary>Each runner's price at a tick, snapped to the fractional ladder; the market stops moving at the off.</summary>
    public static (int Num, int Den)[] Prices(Race race, long tick)
    {
        var implied = race.Runners
            .Select(r => r.Win * Math.Exp(r.MarketBias + Drift(r, tick)))
            .ToArray();
        var scale = Overround / implied.Sum();
        return [.. implied.Select(q => OddsLadder.Nearest(1.0 / (q * scale)))];
    }

    /// <summary>
    /// How far the published chances are from the ones a race is run at, as the deviation of a log-normal error. About
    /// what a good form model achieves: its favourites win more often than its outsiders, but not as often as it says.
    /// </summary>
    public const double ModelError = 0.35;

    /// <summary>
    /// The chances the race is really run at, for the runners that take part: the published ones with the model's
    /// error, fixed per runner, so a track record built from the results is plausible, neither perfect nor random.
    /// </summary>
    public static double[] TrueChances(Race race)
    {
        var weights = race.Runners
            .Select(r => r.NonRunner ? 0 : r.Win * Math.Exp(ModelError * new DemoRandom(r.Key ^ 0x7E0EUL).NextGaussian()))
            .ToArray();
        var total = weights.Sum();
        return [.. weights.Select(w => total > 0 ? w / total : 0)];
    }

    /// <summary>Placings 1 to 3 drawn in proportion to the true chances among the runners that took part; -1 for the rest.</summary>
    public static int[] Placings(Race race)
    {
        var random = new DemoRandom(race.Key ^ 0x5EEDUL);
        var chances = TrueChances(race);
        var placings = Enumerable.Repeat(-1, race.Runners.Count).ToArray();
        var left = Enumerable.Range(0, race.Runners.Count).Where(i => !race.Runners[i].NonRunner).ToList();
        for (var place = 1; place <= 3 && left.Count > 0; place++)
        {
            var total = left.Sum(i => chances[i]);
            var pick = random.NextDouble() * total;
            var chosen = left[^1];
            foreach (var i in left)
            {
                pick -= chances[i];
                if (pick < 0)
                {
                    chosen = i;
                    break;
                }
            }

            placings[chosen] = place;
            left.Remove(chosen);
        }

        return placings;
    }

    /// <summary>A slow swing plus a little noise per tick, in log-price terms.</summary>
    private static double Drift(Runner runner, long tick)
    {
        var noise = DemoRandom.Unit(DemoRandom.Hash((long)runner.Key, tick)) - 0.5;
        return (0.08 * Math.Sin(runner.Phase + (0.35 * tick))) + (0.04 * noise);
    }
}
