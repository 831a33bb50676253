namespace Furlong.App.Tests.Support;

/// <summary>A wall clock the test sets by hand, in a time zone of its choosing.</summary>
public sealed class TestClock(TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; }

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override TimeZoneInfo LocalTimeZone => zone;
}
