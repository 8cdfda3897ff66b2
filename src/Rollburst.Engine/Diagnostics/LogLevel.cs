namespace Rollburst.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal operation.</summary>
    Info,

    /// <summary>Something was wrong and a fallback was taken.</summary>
    Warning,

    /// <summary>Something failed.</summary>
    Error,
}
