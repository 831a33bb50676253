namespace Furlong.Engine.Routines;

/// <summary>Waits a number of seconds of engine time, counted from the frame the routine yielded it.</summary>
public sealed class WaitSeconds(double seconds) : IWait
{
    private double _until;

    /// <summary>The length of the wait in engine seconds.</summary>
    public double Seconds { get; } = seconds;

    /// <summary>Sets the end to <see cref="Seconds"/> after the current engine time.</summary>
    public void Begin(Runtime runtime) => _until = runtime.Time.Time + Seconds;

    /// <summary>True until the engine time reaches the end.</summary>
    public bool KeepWaiting(Runtime runtime) => runtime.Time.Time < _until;

    /// <summary>The engine time the wait ends at.</summary>
    public double DueAt(Runtime runtime) => _until;
}

/// <summary>Waits until a condition holds; the condition is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    /// <summary>True until the condition holds.</summary>
    public bool KeepWaiting(Runtime runtime) => !condition();
}

/// <summary>Waits a number of frames; yielding null waits one.</summary>
public sealed class WaitFrames(int frames) : IWait
{
    private int _left = frames;

    /// <summary>True until the frames have passed.</summary>
    public bool KeepWaiting(Runtime runtime) => --_left > 0;

    /// <summary>Now: the next frame is the one to ask again.</summary>
    public double DueAt(Runtime runtime) => runtime.Time.Time;
}
