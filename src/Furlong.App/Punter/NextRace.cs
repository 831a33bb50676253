using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>The next race to start across the day: the earliest start after now of a race not yet run.</summary>
public sealed record NextRace(int Course, int Race, DateTimeOffset Start)
{
    public static NextRace? Of(RaceDay day, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(day);
        NextRace? next = null;
        for (var c = 0; c < day.Courses.Count; c++)
        {
            var races = day.Courses[c].Races;
            for (var r = 0; r < races.Count; r++)
            {
                if (races[r].HasResult || races[r].Runners.Count == 0 || RaceTimes.Start(day, races[r].Label, now) is not { } start || start <= now) continue;
                if (next == null || start < next.Start) next = new NextRace(c, r, start);
            }
        }
        return next;
    }

    /// <summary>Whole minutes to the off, rounded up so that it never says 0 before the start.</summary>
    public int MinutesFrom(DateTimeOffset now) => Math.Max(1, (int)Math.Ceiling((Start - now).TotalMinutes));
}
