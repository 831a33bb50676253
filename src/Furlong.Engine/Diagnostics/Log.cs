namespace Furlong.Engine.Diagnostics;

/// <summary>The engine's log: plain lines with a level, fanned out to sinks. Thread-safe.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's type, message and stack.</summary>
    public void Error(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var now = DateTimeOffset.Now;
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(now, level, message);
                }
                catch (IOException)
                {
                    // A full disk or a vanished log file must not take the app down.
                }
            }
        }
    }
}
