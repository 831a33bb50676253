namespace Furlong.Engine.Diagnostics;

/// <summary>How serious a log line is, from least to most.</summary>
public enum LogLevel
{
    /// <summary>Detail for finding a fault.</summary>
    Debug,
    /// <summary>Ordinary events worth a line.</summary>
    Info,
    /// <summary>Something went wrong and was handled.</summary>
    Warning,
    /// <summary>Something failed that the user or developer should know of.</summary>
    Error,
}
