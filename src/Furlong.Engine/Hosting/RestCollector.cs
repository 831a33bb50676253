namespace Furlong.Engine.Hosting;

/// <summary>
/// Asks for a full, compacting collection once the app comes to rest after a spell of heavy allocation (a results
/// mode that read thirty days, a page built, a screen of new pictures). The collector itself waits for its budgets
/// to run out, which an app at rest allocates too little to reach: the large object heap then holds the spell's
/// dead arrays and texts, and the process their memory, until the next such spell. At rest nothing is drawn, so the
/// pause is not seen.
/// </summary>
/// <param name="workBytes">How much the process must have allocated since the last collection asked for.</param>
/// <param name="allocated">The bytes the process has allocated so far.</param>
/// <param name="collect">The collection (and whatever else gives memory back).</param>
public sealed class RestCollector(long workBytes, Func<long> allocated, Action collect)
{
    /// <summary>16 MB: the start (some 23 MB, a third of it left dead in the large object heap) is such a spell; a
    /// full collection of the app's heap at rest takes milliseconds, and an app at rest takes several minutes to
    /// allocate that much.</summary>
    public const long DefaultWorkBytes = 16L << 20;

    // The start is the first spell: what the process allocated before its first frame counts.
    private long _since;

    /// <summary>Collections asked for so far.</summary>
    public int Collections { get; private set; }

    /// <summary>A collector of this process's own heap: a full, compacting collection that also gives back the free
    /// memory it keeps, followed by <paramref name="afterwards"/> (a native heap's trim).</summary>
    public static RestCollector OfProcess(Action? afterwards = null) => new(DefaultWorkBytes, () => GC.GetTotalAllocatedBytes(), () =>
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        afterwards?.Invoke();
    });

    /// <summary>Called after each frame with whether the app now rests (nothing moves, nothing is on its way).</summary>
    public void AfterFrame(bool resting)
    {
        if (!resting || allocated() - _since < workBytes) return;
        collect();
        Collections++;
        // What the collection itself allocated does not count toward the next.
        _since = allocated();
    }
}
