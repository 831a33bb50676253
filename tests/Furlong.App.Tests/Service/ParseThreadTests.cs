using System.Diagnostics;
using System.Diagnostics.Tracing;
using Furlong.App.Race;
using Furlong.App.Service;
using Furlong.App.Tests.Support;

namespace Furlong.App.Tests.Service;

/// <summary>
/// The parser borrows buffers of a body's size from the shared array pool and gives them back to the share of the
/// thread it ran on, which keeps them until the pool's trim, half a minute unused at the earliest. Parsed on the
/// thread pool, every worker that happened to parse a day kept a pair of them, megabytes each for a race day, and a
/// day's refreshes left them with one worker after another; parsed on a thread of its own, they go with that
/// thread. Counted in the pool's rents by the client's parse, not timed. The rents are the whole process's, so the
/// test runs alone: beside it, another test's app reads its own days on the test threads, which are the pool's.
/// </summary>
[Collection(nameof(ParseThreadTests))]
public sealed class ParseThreadTests : RaceScreenTest
{
    [Fact]
    public void A_downloaded_body_is_parsed_on_a_thread_of_its_own_and_the_day_is_shown()
    {
        using var rents = new ClientParseRents();

        App.Start();
        Assert.True(App.Host.RunUntilReal(() => Rows(list.LISTTYPE.CORSE_LIST).Count == 3), "the course list did not appear");

        // The parse of the client's body rented from the pool (so it was seen), and never on a worker of the pool.
        var (own, pool) = rents.Counts;
        Assert.True(own + pool > 0, "no rent by the client's parse was seen");
        Assert.True(pool == 0, $"{pool} rents by the client's parse on workers of the pool, {own} on a thread of its own");
    }

    /// <summary>Rents of the shared pool made inside the client's parse ahead, by whether the thread was a pool worker.</summary>
    private sealed class ClientParseRents : EventListener
    {
        private int _own;
        private int _pool;

        public (int Own, int Pool) Counts => (Volatile.Read(ref _own), Volatile.Read(ref _pool));

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource") EnableEvents(source, EventLevel.Verbose);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Written on the renting thread, so its stack and kind are the rent's.
            if (e.EventName != "BufferRented" || !InClientParse()) return;
            Interlocked.Increment(ref Thread.CurrentThread.IsThreadPoolThread ? ref _pool : ref _own);
        }

        private static bool InClientParse()
        {
            var frames = new StackTrace().GetFrames();
            return frames.Any(f => f.GetMethod()?.DeclaringType == typeof(ParsedDocuments))
                && frames.Any(f => f.GetMethod()?.DeclaringType?.FullName?.StartsWith(typeof(PredictorWebClient).FullName + "+", StringComparison.Ordinal) == true);
        }
    }
}

/// <summary>Runs the pool-watching test with no other test beside it.</summary>
[CollectionDefinition(nameof(ParseThreadTests), DisableParallelization = true)]
public sealed class ParseThreadCollection;
