using System.Collections.Concurrent;

namespace Furlong.Engine.Diagnostics;

/// <summary>
/// Named moments of the process's start (window open, service listening, first document received...), each with
/// the wall-clock time it was reached, so a harness in another process can tell where a slow start spends its time.
/// Off unless <see cref="Enabled"/>; only the first time a moment is reached counts.
/// </summary>
public static class StartTrace
{
    private static readonly ConcurrentDictionary<string, DateTime> Reached = new();

    /// <summary>Set before the start begins; marks made while off are dropped.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Records that <paramref name="moment"/> was reached now, unless it was reached before.</summary>
    public static void Mark(string moment)
    {
        if (Enabled) Reached.TryAdd(moment, DateTime.UtcNow);
    }

    /// <summary>The moments reached so far, earliest first.</summary>
    public static IReadOnlyList<(string Moment, DateTime At)> Moments =>
        [.. Reached.OrderBy(m => m.Value).Select(m => (m.Key, m.Value))];
}
