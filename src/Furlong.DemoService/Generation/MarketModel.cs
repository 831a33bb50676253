namespace Furlong.DemoService.Generation;

/// <summary>
/// Market prices and results, computed from the race and the update tick alone: no state to keep, and any document of
/// any moment can be rebuilt exactly. The market prices the true chances with the bookmakers' margin, the
/// favourite-longshot bias and an error that shrinks through the day as money comes in; the results are drawn from
/// the true chances.
/// </summary>
internal static class MarketModel
{
    /// <summary>
    /// Implied chances follow the true ones raised to this power: below one, so outsiders are priced shorter than
    /// their chance and favourites a little longer, as bookmakers price to limit what a lucky outsider costs them.
    /// </summary>
    public const double LongshotBias = 0.8;

    /// <summary>The deviation of the market's log-normal error early in the morning, on top of what is left at the off.</summary>
    public const double EarlyError = 0.05;

    /// <summary>
    /// Bookmakers' margin: the implied chances of a market add up to more than one, more so in big fields, from
    /// about 121 % for five runners to 125 % from twelve, as British win markets go.
    /// </summary>
    public static double Overround(int runners) => Math.Min(1.18 + (0.006 * runners), 1.25);

    /// <summary>Each runner's price at a moment, snapped to the fractional ladder; the market stops moving at the off.</summary>
    public static (int Num, int Den)[] Prices(Race race, DayMoment moment)
    {
        var tick = moment.PriceTick(race);
        var informed = Math.Clamp(moment.PriceTime(race) / race.Off.ToTimeSpan(), 0, 1);
        var weights = race.Runners.Select((r, i) => Math.Pow(Believed(race, i, informed), LongshotBias) * Math.Exp(Error(r, tick, informed))).ToArray();

        // A withdrawn runner leaves the book: the margin is spread over those that run, and its own price is what it
        // would have been had it stayed in.
        var running = weights.Where((_, i) => !race.Runners[i].NonRunner).Sum();
        var field = race.Runners.Count(r => !r.NonRunner);
        var scale = Overround(field) / running;
        return [.. weights.Select(w => OddsLadder.Nearest(1.0 / (w * scale)))];
    }

    /// <summary>The chances the race is run at, for the runners that take part; 0 for a non-runner.</summary>
    public static double[] TrueChances(Race race)
    {
        var weights = race.Truth.Select((p, i) => race.Runners[i].NonRunner ? 0 : p).ToArray();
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

    /// <summary>
    /// What the market's money makes of a runner's chance: the truth seen through the form book's error, without what
    /// only the service's model reads, and with the share of a stable's gamble that has come in by then.
    /// </summary>
    private static double Believed(Race race, int runner, double informed) =>
        race.Truth[runner] * Math.Exp(PublicForm.Misjudged(race.Key, runner) - PublicForm.Insight(race.Key, runner)
            - ((1 - informed) * PublicForm.Gamble(race.Key, runner)));

    /// <summary>
    /// The market's log-price error: what is left at the off, the morning's error fading as the off comes
    /// (<paramref name="informed"/> runs from 0 at midnight to 1 at the off), a slow swing and a little noise per tick.
    /// </summary>
    private static double Error(Runner runner, long tick, double informed)
    {
        var early = EarlyError * new DemoRandom(runner.Key ^ 0xEA21UL).NextGaussian();
        var noise = DemoRandom.Unit(DemoRandom.Hash((long)runner.Key, tick)) - 0.5;
        var swing = (0.024 * Math.Sin(runner.Phase + (0.35 * tick))) + (0.024 * noise);
        return runner.MarketBias + ((1 - informed) * early) + swing;
    }
}
