namespace Furlong.App.Service;

/// <summary>A service document could not be read as the caller asked: not JSON, or a value of the wrong kind.</summary>
public sealed class JsonReadException : Exception
{
    public JsonReadException(string message)
        : base(message)
    {
    }

    public JsonReadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
