namespace Furlong.Engine.Core;

/// <summary>Engine time: advanced only by the frame loop, by the host's clock or a test's virtual one.</summary>
public sealed class EngineTime
{
    /// <summary>The slowest time scale allowed.</summary>
    public const double MinScale = 0.1;
    /// <summary>The fastest time scale allowed.</summary>
    public const double MaxScale = 1000;

    private double _scale = 1;
    private double _clockSeconds;
    private DateTimeOffset _clockStart = DateTimeOffset.Now;

    /// <summary>
    /// Engine seconds per real second: every wait, time-out and pace in engine time runs this many times as fast, so
    /// a racing day can be watched in minutes.
    /// </summary>
    public double Scale
    {
        get => _scale;
        set
        {
            if (!(value >= MinScale && value <= MaxScale))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"the time scale must be from {MinScale} to {MaxScale}");
            _scale = value;
        }
    }

    /// <summary>Engine seconds since the last frame.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Seconds since the engine started, summed over frames.</summary>
    public double Time { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// The time of day the app lives by: the wall clock when the engine started, then moving at the time scale with
    /// the host's clock, also while the app is in the background. The clocks the screens show read this, so at a
    /// time scale of 60 a countdown runs with the downloads and the demo service's racing day, not with the wall.
    /// </summary>
    public DateTimeOffset Now => _clockStart + TimeSpan.FromSeconds(_clockSeconds);

    /// <summary>Sets the clock to read <paramref name="now"/> at this moment (a run or a test on a day of its choosing).</summary>
    public void SetNow(DateTimeOffset now) => _clockStart = now - TimeSpan.FromSeconds(_clockSeconds);

    /// <summary>Moves on by <paramref name="delta"/> seconds of the host's clock, scaled.</summary>
    internal void Advance(double delta)
    {
        Pass(delta);
        DeltaTime = delta * _scale;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Moves only the clock on, by <paramref name="delta"/> seconds of the host's clock, scaled: a frame in the
    /// background runs nothing, but the day goes on.</summary>
    internal void Pass(double delta)
    {
        if (delta < 0 || double.IsNaN(delta)) throw new ArgumentOutOfRangeException(nameof(delta));
        _clockSeconds += delta * _scale;
    }
}
