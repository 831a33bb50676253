namespace Furlong.Engine.Diagnostics;

/// <summary>Receives every log line at or above the log's level.</summary>
public interface ILogSink
{
    /// <summary>Writes one log line.</summary>
    void Write(DateTimeOffset time, LogLevel level, string message);
}
