namespace Furlong.Engine.Routines;

/// <summary>Waits a number of seconds of engine time, counted from the frame the routine yielded it.</summary>
public sealed class WaitSeconds(double seconds) : IWait
{
    private double _until;

    public double Seconds { get; } = seconds;

    public void Begin(Runtime runtime) => _until = runtime.Time.Time + Seconds;

    public bool KeepWaiting(Runtime runtime) => runtime.Time.Time < _until;

    public double DueAt(Runtime runtime) => _until;
}

/// <summary>Waits until a condition holds; the condition is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Runtime runtime) => !condition();
}

/// <summary>Waits a number of frames; yielding null waits one.</summary>
public sealed class WaitFrames(int frames) : IWait
{
    private int _left = frames;

    public bool KeepWaiting(Runtime runtime) => --_left > 0;

    public double DueAt(Runtime runtime) => runtime.Time.Time;
}
