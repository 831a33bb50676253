namespace Furlong.DemoService;

/// <summary>
/// Tells when a burst of work has ended, from the bytes the process has allocated so far, sampled at a steady pace:
/// the first quiet sample after a busy one. The service on its own then gives the memory the burst took back to
/// the system, which the collector, keeping it for the next burst, would otherwise hold for many minutes.
/// </summary>
internal sealed class BurstTrim(long busyBytes, long quietBytes)
{
    private long? _last;
    private bool _busy;

    /// <summary>Takes the process's allocated total now; true once, when a busy spell has just gone quiet.</summary>
    public bool Observe(long allocated)
    {
        var grown = _last is { } last ? allocated - last : 0;
        _last = allocated;
        if (grown >= busyBytes)
        {
            _busy = true;
            return false;
        }

        if (!_busy || grown > quietBytes) return false;
        _busy = false;
        return true;
    }
}
