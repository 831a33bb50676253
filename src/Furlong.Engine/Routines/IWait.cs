namespace Furlong.Engine.Routines;

/// <summary>Something a routine can yield to wait on; it is asked once per frame.</summary>
public interface IWait
{
    /// <summary>Called in the frame the wait is yielded.</summary>
    void Begin(Runtime runtime)
    {
    }

    /// <summary>Asked from the next frame on; the routine resumes when this is false.</summary>
    bool KeepWaiting(Runtime runtime);

    /// <summary>
    /// The engine time by which the wait should be asked again. Infinity (the default) leaves it to frames run
    /// for other reasons and to the host's rest poll: a condition that changes with other frames, or work on
    /// another thread that calls <see cref="Runtime.WakeHost"/> when it is done.
    /// </summary>
    double DueAt(Runtime runtime) => double.PositiveInfinity;
}
