using Furlong.DemoService;

namespace Furlong;

/// <summary>The demo service run inside the app when no service is set.</summary>
public static class EmbeddedDemo
{
    /// <summary>
    /// Starts it with a clock that runs at the app's time scale from <paramref name="start"/> (now when null), so the
    /// racing day moves as fast as the refresh that follows it, and with <paramref name="seed"/> (the service's own
    /// when null). Nothing waits for it: the app opens its window meanwhile. The service is put together on a worker
    /// (its clock too, which reads the racing day's time zone): building the web host takes about as long as opening
    /// the window, and the two go side by side.
    /// </summary>
    public static Task<DemoServer> StartAsync(double timeScale, DateTimeOffset? start = null, int? seed = null)
    {
        var from = start ?? DateTimeOffset.UtcNow;
        return Task.Run(() =>
        {
            var options = new DemoOptions
            {
                Clock = RacingClock.Running(from, timeScale, RacingClock.DefaultZone),
                BuildFirstRaceDay = true,
            };
            return DemoServer.StartAsync(seed is { } s ? options with { Seed = s } : options);
        });
    }
}
