using System.Globalization;
using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// When races start. A race's label is its post time ("13:05") in the racing day's local time, which is this
/// machine's: the service and its users are in the same place. A label that is no time gives no start.
/// </summary>
public static class RaceTimes
{
    public static DateTimeOffset? Start(RaceDay day, string? label, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(day);
        if (!TimeOnly.TryParseExact(label?.Trim(), ["H:mm", "HH:mm"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return null;
        var date = day.CalendarDate ?? DateOnly.FromDateTime(now.LocalDateTime);
        var local = date.ToDateTime(time);
        return new DateTimeOffset(local, now.Offset);
    }

    /// <summary>Every run today of the named horses (a non-runner has none), in the order of their start.</summary>
    public static IReadOnlyList<HorseRun> Runs(RaceDay day, Func<string, bool> followed, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(day);
        ArgumentNullException.ThrowIfNull(followed);
        var runs = DayRunner.Of(day).Where(at => !at.Runner.IsNonRunner && followed(at.Runner.Name))
            .Select(at => new HorseRun(at.CourseIndex, at.RaceIndex, at.CourseName, at.RaceLabel, at.Runner, Start(day, at.Race.Label, now)));
        // A stable sort: runs without a time keep the card's order after those with one.
        return [.. runs.OrderBy(x => x.Start ?? DateTimeOffset.MaxValue)];
    }
}
