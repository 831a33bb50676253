using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// A runner of a run race that the service marked as value at some price of its day. <paramref name="First"/> is the
/// price when it was first marked: the earliest saved price of the day at which it was value, null when no price of
/// its day was saved. <paramref name="Last"/> is its last price; <paramref name="Edge"/> and
/// <paramref name="MarketChance"/> (the market's chance with its margin taken out) are at that price.
/// </summary>
public sealed record ValueRunner(int Race, double? First, double Last, bool ValueAtLast, double Edge, double MarketChance, bool Won)
{
    /// <summary>
    /// The value runners of one day's results. Only races with a prediction and a winner in which every runner that ran
    /// has a price count, so the market's chances are over the whole field; <paramref name="saved"/> is the day's saved
    /// prices, if any. Races are numbered from <paramref name="firstRace"/> on.
    /// </summary>
    public static List<ValueRunner> Of(RaceDay results, PriceHistory? saved, ref int firstRace)
    {
        ArgumentNullException.ThrowIfNull(results);
        var found = new List<ValueRunner>();
        foreach (var at in results.AllRaces())
        {
            var running = at.Race.Runners.Where(r => !r.IsNonRunner).ToList();
            var prices = running.Select(r => Prices.Decimal(r.MarketOdds.Decimal)).ToList();
            if (!at.Race.Predicted || !running.Any(r => r.Placing == 1) || prices.Any(p => p == null)) continue;
            var book = prices.Sum(p => 1 / p!.Value);
            var race = firstRace++;
            for (var i = 0; i < running.Count; i++)
            {
                var runner = running[i];
                var last = prices[i]!.Value;
                if (Prices.Chance(runner.Win) is not { } chance || Prices.Decimal(runner.MinimumPrice.Decimal) is not { } minimum) continue;
                var points = saved?.Of(at.Course.Name ?? "", at.Race.Label ?? "", runner.Name) ?? [];
                var valueAtLast = last > minimum;
                // Saved prices that never reached value leave the close as the first time it was marked.
                var marked = points.Where(p => p.Price > minimum).Select(p => (double?)p.Price).FirstOrDefault();
                var first = marked ?? (points.Count > 0 && valueAtLast ? last : null);
                if (first == null && !valueAtLast) continue;
                found.Add(new ValueRunner(race, first, last, valueAtLast, chance / 100 * last - 1, 1 / last / book, runner.Placing == 1));
            }
        }
        return found;
    }
}
