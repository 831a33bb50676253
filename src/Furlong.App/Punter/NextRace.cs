using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>The next race to start across the day: the earliest start after now of a race not yet run.</summary>
public sealed record NextRace(int Course, int Race, DateTimeOffset Start)
{
    public static NextRace? Of(RaceDay day, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(day);
        NextRace? next = null;
        foreach (var at in day.AllRaces())
        {
            if (at.Race.HasResult || at.Race.Runners.Count == 0 || RaceTimes.Start(day, at.Race.Label, now) is not { } start || start <= now) continue;
            if (next == null || start < next.Start) next = new NextRace(at.CourseIndex, at.RaceIndex, start);
        }
        return next;
    }

    /// <summary>Whole minutes to the off, rounded up so that it never says 0 before the start.</summary>
    public int MinutesFrom(DateTimeOffset now) => Math.Max(1, (int)Math.Ceiling((Start - now).TotalMinutes));
}
