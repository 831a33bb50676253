using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>The day's value runners in races still to run, the largest edge first.</summary>
public static class ValueNow
{
    public static IReadOnlyList<ValuePick> Of(RaceDay day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var picks = new List<ValuePick>();
        foreach (var at in DayRunner.Of(day))
        {
            if (RunnerValue.Edge(at.Runner, at.Race) is { } edge) picks.Add(new ValuePick(at.CourseIndex, at.RaceIndex, at.CourseName, at.RaceLabel, at.Runner, edge));
        }
        // A stable sort: equal edges keep the card's order.
        return [.. picks.OrderByDescending(p => p.Edge)];
    }
}
