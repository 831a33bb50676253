using Furlong.Engine.Diagnostics;

namespace Furlong.Engine.Storage;

/// <summary>
/// Replaces files atomically (<see cref="AtomicFile"/>) on the thread pool, so a frame never waits for the disk.
/// A file is written by one task at a time: a write asked for while an earlier one of the same file is under way
/// waits for it, and of several that wait only the latest is written, as it holds the newest state. A failure
/// is logged and leaves the file as it was; the next write of it tries again. <see cref="Flush"/> waits for them
/// all, for the app's end; <see cref="WaitFor"/> for one file's, for its reader.
/// </summary>
public sealed class BackgroundWriter(Log log)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, (Action<Stream> Write, string What)> _waiting = new(StringComparer.Ordinal);
    private readonly HashSet<string> _busy = new(StringComparer.Ordinal);

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> writes, soon and on another thread;
    /// <paramref name="write"/> must read only what no one changes meanwhile (a copy). <paramref name="what"/>
    /// names the file in the log.
    /// </summary>
    public void Write(string path, Action<Stream> write, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        lock (_gate)
        {
            _waiting[path] = (write, what);
            // A task already at this file takes the new content when it has finished the one it is on.
            if (!_busy.Add(path)) return;
        }
        _ = Task.Run(() => Drain(path));
    }

    /// <summary>Waits until every write asked for so far is done or failed; false if some were still under way at the time-out.</summary>
    public bool Flush(TimeSpan timeout) => WaitUntil(() => _busy.Count == 0, timeout);

    /// <summary>
    /// Waits until the writes of <paramref name="path"/> asked for so far are done or failed, so that a reader of the
    /// file finds what was last written to it; false if one was still under way at the time-out.
    /// </summary>
    public bool WaitFor(string path, TimeSpan timeout) => WaitUntil(() => !_busy.Contains(path), timeout);

    private bool WaitUntil(Func<bool> settled, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (!settled())
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return settled();
            }
            return true;
        }
    }

    private void Drain(string path)
    {
        while (true)
        {
            (Action<Stream> Write, string What) next;
            lock (_gate)
            {
                if (!_waiting.Remove(path, out next))
                {
                    _busy.Remove(path);
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                AtomicFile.Write(path, next.Write);
            }
            catch (Exception e)
            {
                // No caller is left to take it: the log is where a failed background write is seen.
                log.Error($"the {next.What} could not be written to {path}", e);
            }
        }
    }
}
