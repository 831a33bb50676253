using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// One racing day's market prices per runner. A point is kept when a runner's price is new or has changed, so a
/// download that repeats the prices adds nothing and the day's first price is each runner's first point.
/// </summary>
public sealed class PriceHistory(DateOnly day)
{
    private readonly Dictionary<string, List<PricePoint>> _runners = new(StringComparer.Ordinal);

    public DateOnly Day { get; } = day;

    public IReadOnlyDictionary<string, List<PricePoint>> Runners => _runners;

    /// <summary>How many points the day has taken: what is worked out from its points need be worked out again only when it grows.</summary>
    public int Points { get; private set; }

    /// <summary>A runner's place on the day: course, race and name, which a day's updates keep.</summary>
    public static string Key(string course, string race, string runner) => course + "\u001f" + race + "\u001f" + runner;

    /// <summary>Adds the prices of a download at <paramref name="time"/>; true when any runner's price was new or moved.</summary>
    public bool Record(RaceDay day, long time)
    {
        ArgumentNullException.ThrowIfNull(day);
        var changed = false;
        foreach (var at in DayRunner.Of(day))
        {
            // A withdrawn runner's price is no market, and a missing price is no point.
            if (at.Runner.IsNonRunner || Prices.Decimal(at.Runner.MarketOdds.Decimal) is not { } price) continue;
            changed |= Add(Key(at.CourseName, at.RaceLabel, at.Runner.Name), new PricePoint(time, price));
        }
        return changed;
    }

    /// <summary>Appends a point unless it repeats the runner's last price or is older than its last point.</summary>
    public bool Add(string key, PricePoint point)
    {
        if (!_runners.TryGetValue(key, out var points)) _runners[key] = points = [];
        if (points.Count > 0 && (points[^1].Price == point.Price || points[^1].Time > point.Time)) return false;
        points.Add(point);
        Points++;
        return true;
    }

    /// <summary>The day as it is now, to be read on another thread while this one takes more points.</summary>
    public PriceHistory Copy()
    {
        var copy = new PriceHistory(Day);
        foreach (var (key, points) in _runners) copy._runners[key] = [.. points];
        copy.Points = Points;
        return copy;
    }

    public IReadOnlyList<PricePoint> Of(string course, string race, string runner) =>
        _runners.TryGetValue(Key(course, race, runner), out var points) ? points : [];
}
