namespace Furlong.Engine.Html.Tests;

/// <summary>A clock that moves one millisecond each time it is read: time measured on it counts the work done.</summary>
internal sealed class TickingClock : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks += TimeSpan.TicksPerMillisecond;
}
