namespace Furlong.Engine.Diagnostics;

/// <summary>Receives every log line at or above the log's level.</summary>
public interface ILogSink
{
    void Write(DateTimeOffset time, LogLevel level, string message);
}
