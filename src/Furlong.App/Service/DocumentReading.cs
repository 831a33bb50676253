namespace Furlong.App.Service;

/// <summary>A downloaded document read at the boundary: its tree when it met its layout, otherwise why not.</summary>
public sealed record DocumentReading(JsonNode? Tree, string? Failure)
{
    public bool IsReadable => Tree != null;
}
