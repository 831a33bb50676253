using Furlong.DemoService;

namespace Furlong;

/// <summary>
/// A wall clock that reads a fixed moment when made and then runs at a rate: the app's clock when it runs its demo
/// day at a fixed moment, so that the screens judge the races by the service's time.
/// </summary>
public sealed class RunningClock(DateTimeOffset start, double rate) : TimeProvider
{
    private readonly Func<DateTimeOffset> _now = RacingClock.Running(start, rate, TimeZoneInfo.Utc);

    public override DateTimeOffset GetUtcNow() => _now();
}
