using Furlong.Engine.Diagnostics;
using Furlong.Engine.Platform;

namespace Furlong;

/// <summary>The desktop portal's colour scheme, asked for on the session bus while the window opens.</summary>
public static class DesktopAppearance
{
    public static Task<AppearancePortal?> Start(Log log) => Task.Run(() => AppearancePortal.ConnectAsync(null, log));

    /// <summary>The portal once connected; a bus that has not answered within a second is given up on (light theme).</summary>
    public static AppearancePortal? Take(Task<AppearancePortal?>? start, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (start == null) return null;
        try
        {
            if (start.Wait(TimeSpan.FromSeconds(1))) return start.Result;
        }
        catch (AggregateException e)
        {
            log.Info($"the desktop's colour scheme is not followed: {e.InnerException?.Message}");
            return null;
        }
        log.Info("the desktop's colour scheme is not followed: the session bus did not answer within a second");
        // Closed when it does connect, late, so the connection does not linger unused.
        _ = start.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);
        return null;
    }
}
