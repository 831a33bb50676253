namespace Furlong.DemoService;

/// <summary>The fault applied to every document request; <see cref="Delay"/> and <see cref="StatusCode"/> serve their kinds.</summary>
public sealed record DemoFault(DemoFaultKind Kind, TimeSpan Delay, int StatusCode)
{
    /// <summary>
    /// The status fault sends client and server errors only: those are final answers with a body. Informational codes,
    /// 204, 304 and redirects need what a fault cannot give them (no body, a validator, a Location).
    /// </summary>
    public const int LowestStatus = 400;

    public const int HighestStatus = 599;

    public static DemoFault None { get; } = new(DemoFaultKind.None, TimeSpan.Zero, 0);

    public static DemoFault Delayed(TimeSpan delay) => new(DemoFaultKind.Delay, delay, 0);

    public static DemoFault Status(int statusCode) => new(DemoFaultKind.Status, TimeSpan.Zero, statusCode);

    public static DemoFault Of(DemoFaultKind kind) => new(kind, TimeSpan.Zero, 0);
}
