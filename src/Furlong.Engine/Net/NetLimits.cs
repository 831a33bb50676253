namespace Furlong.Engine.Net;

/// <summary>How much the app takes from the network at once, and how long it waits for a connection.</summary>
public sealed record NetLimits
{
    /// <summary>The largest document body taken whole into memory.</summary>
    public long MaxBodyBytes { get; init; } = 16L << 20;

    /// <summary>The largest WebSocket message, counted over all its fragments.</summary>
    public int MaxMessageBytes { get; init; } = 1 << 20;
}
