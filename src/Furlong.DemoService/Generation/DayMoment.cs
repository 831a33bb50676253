namespace Furlong.DemoService.Generation;

/// <summary>A point of a racing day as the service sees it: which update tick it is and which races have been run.</summary>
internal sealed record DayMoment(DateOnly Date, TimeSpan TimeOfDay, TimeSpan Interval, TimeSpan Offset)
{
    public static DayMoment At(DateTimeOffset now, TimeSpan interval) =>
        new(DateOnly.FromDateTime(now.DateTime), now.TimeOfDay, interval, now.Offset);

    /// <summary>The close of a day, when every race is run: what a results document shows.</summary>
    public static DayMoment EndOf(DateOnly date, TimeSpan interval, TimeSpan offset) =>
        new(date, new TimeSpan(23, 59, 59), interval, offset);

    public long Tick => TickAt(TimeOfDay);

    private TimeSpan TickStart => Interval * Tick;

    /// <summary>The start of the current tick in Unix seconds: it grows with every tick and orders days too.</summary>
    public long Stamp => new DateTimeOffset(Date.ToDateTime(TimeOnly.MinValue), Offset)
        .Add(TickStart)
        .ToUnixTimeSeconds();

    /// <summary>
    /// Whether the race is run in this tick's document. Judged at the start of the tick, not at the moment asked, so a
    /// race's placings arrive with the tick's new stamp and one stamp never covers two documents.
    /// </summary>
    public bool HasRun(Race race) => race.Off.ToTimeSpan() < TickStart;

    /// <summary>The tick whose prices a race shows: now, or the tick of its off once it has been run.</summary>
    public long PriceTick(Race race) => HasRun(race) ? TickAt(race.Off.ToTimeSpan()) : Tick;

    /// <summary>The start of the tick whose prices a race shows, as a time of the day.</summary>
    public TimeSpan PriceTime(Race race) => Interval * PriceTick(race);

    private long TickAt(TimeSpan time) => (long)(time.TotalSeconds / Interval.TotalSeconds);
}
