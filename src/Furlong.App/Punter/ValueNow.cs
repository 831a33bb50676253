using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>The day's value runners in races still to run, the largest edge first.</summary>
public static class ValueNow
{
    public static IReadOnlyList<ValuePick> Of(RaceDay day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var picks = new List<ValuePick>();
        for (var c = 0; c < day.Courses.Count; c++)
        {
            var course = day.Courses[c];
            for (var r = 0; r < course.Races.Count; r++)
            {
                var race = course.Races[r];
                foreach (var runner in race.Runners)
                {
                    if (RunnerValue.Edge(runner, race) is { } edge)
                        picks.Add(new ValuePick(c, r, course.Name ?? "", race.Label ?? "", runner, edge));
                }
            }
        }
        // A stable sort: equal edges keep the card's order.
        return [.. picks.OrderByDescending(p => p.Edge)];
    }
}
