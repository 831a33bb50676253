namespace Furlong.App.Bridges;

/// <summary>
/// Carries an interstitial's close, which the ads SDK raises on its own thread, over to the next frame: the move the
/// ad stood in front of is recorded there and taken once on the main thread.
/// </summary>
public sealed class AdCloseGate
{
    private object? _closedAd;
    private int _nextId = -1;
    private volatile bool _pending;

    /// <summary>The move last recorded; -1 before the first.</summary>
    public int NextId => _nextId;

    /// <summary>A recorded move waits for the next frame.</summary>
    public bool Pending => _pending;

    /// <summary>
    /// Records the move <paramref name="id"/> for the close of <paramref name="ad"/>. One close reaches its handler once
    /// per time the handler was attached; only the first call for an ad records, so a frame that runs between the
    /// calls cannot apply the move twice. An unknown ad (null) always records.
    /// </summary>
    public void Record(object? ad, int id)
    {
        if (ad != null && ReferenceEquals(Interlocked.Exchange(ref _closedAd, ad), ad)) return;
        _nextId = id;
        _pending = true;
    }

    /// <summary>Takes the waiting move, if any; it is then no longer pending.</summary>
    public bool TryTake(out int id)
    {
        id = _nextId;
        if (!_pending) return false;
        _pending = false;
        return true;
    }
}
