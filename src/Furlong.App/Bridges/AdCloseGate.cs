namespace Furlong.App.Bridges;

/// <summary>
/// Holds the move an interstitial's close stood in front of until the frame takes it, once. The close reaches the
/// race screen on the main thread (posted there from the ads SDK's own thread), so the move and its being waiting
/// are one value, read and written together: a take can never see a waiting flag with the move before it.
/// </summary>
public sealed class AdCloseGate
{
    private readonly Lock _lock = new();
    private object? _closedAd;
    private int? _waiting;
    private int _nextId = -1;

    /// <summary>The move last recorded; -1 before the first.</summary>
    public int NextId
    {
        get
        {
            lock (_lock) return _nextId;
        }
    }

    /// <summary>A recorded move waits for the next frame.</summary>
    public bool Pending
    {
        get
        {
            lock (_lock) return _waiting != null;
        }
    }

    /// <summary>
    /// Records the move <paramref name="id"/> for the close of <paramref name="ad"/>. One close reaches its handler once
    /// per time the handler was attached; only the first call for an ad records, so a frame that runs between the
    /// calls cannot apply the move twice. An unknown ad (null) always records.
    /// </summary>
    public void Record(object? ad, int id)
    {
        lock (_lock)
        {
            if (ad != null && ReferenceEquals(_closedAd, ad)) return;
            _closedAd = ad ?? _closedAd;
            _nextId = id;
            _waiting = id;
        }
    }

    /// <summary>Takes the waiting move, if any; it is then no longer pending.</summary>
    public bool TryTake(out int id)
    {
        lock (_lock)
        {
            id = _waiting ?? _nextId;
            if (_waiting == null) return false;
            _waiting = null;
            return true;
        }
    }
}
