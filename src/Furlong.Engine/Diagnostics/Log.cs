namespace Furlong.Engine.Diagnostics;

/// <summary>The engine's log: plain lines with a level, fanned out to sinks. Thread-safe.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Adds a sink that receives every line from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    /// <summary>Logs a line at <see cref="LogLevel.Debug"/>.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs a line at <see cref="LogLevel.Info"/>.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a line at <see cref="LogLevel.Warning"/>.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a line at <see cref="LogLevel.Error"/>.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's type, message and stack.</summary>
    public void Error(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    /// <summary>
    /// Sends a line to every sink unless it is below <see cref="MinimumLevel"/>; a sink's I/O failure is ignored. The
    /// line is one line whatever the message holds (<see cref="LogText"/>): an exception's stack comes as escapes too.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message = LogText.Escape(message);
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
