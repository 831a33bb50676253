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
}
