namespace Furlong.DemoService;

/// <summary>Ways the document endpoints can misbehave on purpose.</summary>
public enum DemoFaultKind
{
    None,
    Delay,
    Status,
    Malformed,
    Truncated,
    DroppedConnection,
}
