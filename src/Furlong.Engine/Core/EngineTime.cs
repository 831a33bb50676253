namespace Furlong.Engine.Core;

/// <summary>Engine time: advanced only by the frame loop, by the host's clock or a test's virtual one.</summary>
public sealed class EngineTime
{
    /// <summary>Seconds since the last frame.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Seconds since the engine started, summed over frames.</summary>
    public double Time { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(double delta)
    {
        if (delta < 0 || double.IsNaN(delta)) throw new ArgumentOutOfRangeException(nameof(delta));
        DeltaTime = delta;
        Time += delta;
        FrameCount++;
    }
}
