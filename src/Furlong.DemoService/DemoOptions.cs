namespace Furlong.DemoService;

/// <summary>How a demo server starts; everything but the port and the clock can be changed later through its switches.</summary>
public sealed record DemoOptions
{
    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; init; }

    public int Seed { get; init; } = 1;

    public TimeSpan UpdateInterval { get; init; } = TimeSpan.FromSeconds(300);

    public DemoScenario Scenario { get; init; } = DemoScenario.None;

    public DemoFault Fault { get; init; } = DemoFault.None;

    /// <summary>The service's notion of now; its offset is the racing day's local time.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = RacingClock.Real(RacingClock.DefaultZone);

    /// <summary>
    /// Builds the race day of the moment the service starts while it starts, so the first request for it (an app
    /// opening) finds it made rather than waiting for it to be built.
    /// </summary>
    public bool BuildFirstRaceDay { get; init; }

    /// <summary>
    /// Gives the memory a burst of requests took back to the system once the burst is over. For the service on its
    /// own: the full collection it takes would pause the frames of an app the service runs inside.
    /// </summary>
    public bool TrimAfterBurst { get; init; }

    /// <summary>How long a WebSocket close the service starts waits for the client's answer before it drops the connection.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromSeconds(5);
}
