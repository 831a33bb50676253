using System.Diagnostics;

namespace Furlong.Engine.Html.Loading;

/// <summary>A page on its way: fetched, then parsed, styled and laid out on a worker. The view polls it each
/// frame and abandons it when the build outlasts its budget.</summary>
internal sealed class PendingLoad : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private long _buildStarted;

    public PendingLoad(string url)
    {
        Url = url;
        // Kept apart from the source, which the view disposes while an abandoned worker may still look.
        Cancellation = _cancel.Token;
    }

    public string Url { get; }

    public CancellationToken Cancellation { get; }

    public Task<BuiltPage> Task { get; private set; } = System.Threading.Tasks.Task.FromResult(BuiltPage.Nothing);

    /// <summary>Starts the fetch and the build on the thread pool.</summary>
    public void Start(Func<CancellationToken, Task<LoadOutcome>> fetch, Func<LoadOutcome, CancellationToken, BuiltPage> build) =>
        Task = System.Threading.Tasks.Task.Run(async () =>
        {
            var outcome = await fetch(Cancellation).ConfigureAwait(false);
            Interlocked.Exchange(ref _buildStarted, Stopwatch.GetTimestamp());
            return build(outcome, Cancellation);
        });

    /// <summary>Whether the build (not the fetch) has run longer than <paramref name="budget"/> of real time.</summary>
    public bool IsOver(TimeSpan budget)
    {
        var started = Interlocked.Read(ref _buildStarted);
        return started != 0 && !Task.IsCompleted && Stopwatch.GetElapsedTime(started) > budget;
    }

    public void Cancel() => _cancel.Cancel();

    public void Dispose() => _cancel.Dispose();
}
