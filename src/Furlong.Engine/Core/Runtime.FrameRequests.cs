namespace Furlong.Engine.Core;

public sealed partial class Runtime
{
    // A wake that comes before the host waits is kept (once) for that wait.
    private readonly object _wakeLock = new();
    private bool _woken;
    private int _transfersInFlight;
    private long _transfersFinished;
    private bool _frameRequested;
    private double _wakeAt = double.PositiveInfinity;

    /// <summary>
    /// After a frame, the engine time at which the next frame is wanted: the current time when something moves
    /// (an animation, a routine that waits for frames, a scene loading, a message queued), the nearest timer
    /// otherwise, or infinity when nothing is due and the host may wait for input or a <see cref="WakeHost"/>.
    /// </summary>
    public double NextFrameDue { get; private set; }

    /// <summary>Transfers on other threads (HTTP, WebSocket connects) not yet finished.</summary>
    public int TransfersInFlight => Volatile.Read(ref _transfersInFlight);

    /// <summary>Transfers finished so far, counted before each one's wake: a host that saw the count move knows
    /// one waits to be taken.</summary>
    public long TransfersFinished => Interlocked.Read(ref _transfersFinished);

    /// <summary>Called by <see cref="WakeHost"/> on the waking thread: a host blocked in its window system's
    /// wait ends that wait here. Set by the host.</summary>
    public Action? WakeHandler { get; set; }

    /// <summary>Asks for another frame as soon as the display allows; for components that animate. Main thread.</summary>
    public void RequestFrame() => _frameRequested = true;

    /// <summary>Asks for a frame at an engine time (a timer's end). Main thread.</summary>
    public void RequestFrameAt(double time) => _wakeAt = Math.Min(_wakeAt, time);

    /// <summary>
    /// Something arrived on another thread (a download, a socket message, a queued message): a host waiting
    /// for the next frame stops waiting. Safe from any thread.
    /// </summary>
    public void WakeHost()
    {
        lock (_wakeLock)
        {
            _woken = true;
            Monitor.PulseAll(_wakeLock);
        }
        WakeHandler?.Invoke();
    }

    /// <summary>Waits until <see cref="WakeHost"/> is called or the time-out passes; true when woken.</summary>
    public bool WaitForWake(TimeSpan timeout)
    {
        // Rounded up to whole milliseconds, the wait's grain: rounded down, a wait for a timer due in under a
        // millisecond would return at once, again and again, until the timer's time had come.
        var grain = TimeSpan.FromMilliseconds(Math.Ceiling(Math.Max(0, timeout.TotalMilliseconds)));
        lock (_wakeLock)
        {
            if (!_woken) Monitor.Wait(_wakeLock, grain);
            var woken = _woken;
            _woken = false;
            return woken;
        }
    }

    /// <summary>Counts a transfer started on another thread; its completion wakes the host and ends the count.</summary>
    public void TrackTransfer(Task transfer)
    {
        Interlocked.Increment(ref _transfersInFlight);
        transfer.ContinueWith(_ =>
        {
            Interlocked.Decrement(ref _transfersInFlight);
            Interlocked.Increment(ref _transfersFinished);
            WakeHost();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // Requests made since the last frame's end (by the frame, or by a host's script before it) count for it.
    private void EndFrameRequests()
    {
        var moving = _frameRequested || !_messages.IsEmpty || Scenes.HasPendingWork;
        NextFrameDue = moving ? Time.Time : Math.Min(_wakeAt, Routines.NextDue());
        _frameRequested = false;
        _wakeAt = double.PositiveInfinity;
    }
}
