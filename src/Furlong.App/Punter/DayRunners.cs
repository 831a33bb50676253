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
        for (var c = 0; c < day.Courses.Count; c++)
        {
            var course = day.Courses[c];
            for (var r = 0; r < course.Races.Count; r++)
            {
                foreach (var runner in course.Races[r].Runners) yield return new DayRunner(c, r, course, course.Races[r], runner);
            }
        }
    }
}
