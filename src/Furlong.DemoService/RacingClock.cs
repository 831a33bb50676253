using System.Diagnostics;
using System.Globalization;

namespace Furlong.DemoService;

/// <summary>
/// Clocks for the service's notion of now. The racing day is the courses' day: its date and times are read in the
/// racing time zone, never the host's, so a service on a machine abroad still opens the card at midnight in Britain.
/// </summary>
public static class RacingClock
{
    /// <summary>The courses' time zone; the machine's own when its time zone data does not know it.</summary>
    public static TimeZoneInfo DefaultZone { get; } =
        TimeZoneInfo.TryFindSystemTimeZoneById("Europe/London", out var london) ? london : TimeZoneInfo.Local;

    /// <summary>Real time, read in the racing zone.</summary>
    public static Func<DateTimeOffset> Real(TimeZoneInfo zone) => () => TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, zone);

    /// <summary>
    /// A clock that reads <paramref name="start"/> when made and then runs <paramref name="rate"/> times as fast as real
    /// time, read in <paramref name="zone"/>.
    /// </summary>
    public static Func<DateTimeOffset> Running(DateTimeOffset start, double rate, TimeZoneInfo zone)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        ArgumentNullException.ThrowIfNull(zone);
        var since = Stopwatch.StartNew();
        return () => TimeZoneInfo.ConvertTime(start + (since.Elapsed * rate), zone);
    }

    /// <summary>
    /// A moment as written on a command line: a time with an offset or "Z" is that instant, one without is a time of
    /// day in <paramref name="zone"/>; null when the text is no date and time.
    /// </summary>
    public static DateTimeOffset? Moment(string value, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (!DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)) return null;
        return time.Kind == DateTimeKind.Unspecified ? new DateTimeOffset(time, zone.GetUtcOffset(time)) : new DateTimeOffset(time);
    }
}
