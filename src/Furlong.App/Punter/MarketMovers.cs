using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>The day's biggest shorteners and drifters: each runner's current price against its first of the day.</summary>
public static class MarketMovers
{
    public const int Shown = 10;

    public static (IReadOnlyList<MarketMover> Shorteners, IReadOnlyList<MarketMover> Drifters) Of(RaceDay day, PriceHistory? history)
    {
        ArgumentNullException.ThrowIfNull(day);
        var movers = new List<MarketMover>();
        if (history == null) return ([], []);
        for (var c = 0; c < day.Courses.Count; c++)
        {
            var course = day.Courses[c];
            for (var r = 0; r < course.Races.Count; r++)
            {
                var race = course.Races[r];
                foreach (var runner in race.Runners)
                {
                    if (runner.IsNonRunner || Prices.Decimal(runner.MarketOdds.Decimal) is not { } now) continue;
                    var points = history.Of(course.Name ?? "", race.Label ?? "", runner.Name);
                    if (points.Count == 0 || points[0].Price == now) continue;
                    movers.Add(new MarketMover(c, r, course.Name ?? "", race.Label ?? "", runner, points[0].Price, now));
                }
            }
        }
        return ([.. movers.Where(m => m.Change > 0).OrderByDescending(m => m.Change).Take(Shown)],
            [.. movers.Where(m => m.Change < 0).OrderBy(m => m.Change).Take(Shown)]);
    }
}
