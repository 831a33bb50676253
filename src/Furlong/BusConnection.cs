using Furlong.Engine.Diagnostics;

namespace Furlong;

/// <summary>A connection to a service on the session bus, asked for while the window opens.</summary>
public static class BusConnection
{
    /// <summary>
    /// The connection once made; a bus that has not answered within a second is given up on, and one log line
    /// starting with <paramref name="without"/> says why. A connection made after that is closed.
    /// </summary>
    public static T? Take<T>(Task<T?>? start, Log log, string without) where T : class, IDisposable
    {
        ArgumentNullException.ThrowIfNull(log);
        if (start == null) return null;
        try
        {
            if (start.Wait(TimeSpan.FromSeconds(1))) return start.Result;
        }
        catch (AggregateException e)
        {
            log.Error($"{without}: connecting to the session bus failed", e.GetBaseException());
            return null;
        }
        log.Warning($"{without}: the session bus did not answer within a second");
        _ = start.ContinueWith(t => t.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        return null;
    }
}
