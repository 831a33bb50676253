namespace Furlong.DemoService.Tests;

/// <summary>A clock the test moves by hand; the server reads it on every request.</summary>
internal sealed class TestClock(DateTimeOffset start)
{
    public DateTimeOffset Now { get; set; } = start;

    public static DateTimeOffset Uk(int year, int month, int day, int hour, int minute) =>
        new(year, month, day, hour, minute, 0, TimeSpan.Zero);
}
