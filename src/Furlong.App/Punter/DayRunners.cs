using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>A runner of the day with where it is: its course and race, by position and as read.</summary>
public readonly record struct DayRunner(int CourseIndex, int RaceIndex, RaceCourse Course, RaceCard Race, Runner Runner)
{
    public string CourseName => Course.Name ?? "";

    public string RaceLabel => Race.Label ?? "";

    /// <summary>Every runner of the day in card order: course by course, race by race.</summary>
    public static IEnumerable<DayRunner> Of(RaceDay day)
    {
        ArgumentNullException.ThrowIfNull(day);
        return day.AllRaces().SelectMany(at => at.Race.Runners.Select(runner => new DayRunner(at.CourseIndex, at.RaceIndex, at.Course, at.Race, runner)));
    }
}
