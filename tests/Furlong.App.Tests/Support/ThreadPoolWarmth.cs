using System.Runtime.CompilerServices;

namespace Furlong.App.Tests.Support;

/// <summary>
/// Tests run side by side, each holding a thread while it waits for frames; the loopback servers and the
/// HTTP client answer on the thread pool, which would otherwise add threads only slowly once the blocked
/// waits have taken the ones it starts with, and a start-up could then miss its real-time bound.
/// </summary>
internal static class ThreadPoolWarmth
{
    [ModuleInitializer]
    internal static void Start()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
