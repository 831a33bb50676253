namespace Furlong.Engine.Diagnostics;

/// <summary>Writes lines at or above a level to standard error.</summary>
public sealed class StderrSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    /// <summary>Writes a time-stamped line unless it is below the sink's level.</summary>
    public void Write(DateTimeOffset time, LogLevel level, string message)
    {
        if (level >= minimum) Console.Error.WriteLine($"{time:HH:mm:ss.fff} {level,-7} {message}");
    }
}
