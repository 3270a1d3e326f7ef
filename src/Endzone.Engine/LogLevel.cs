namespace Endzone.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,

    /// <summary>Something unexpected that the game survives.</summary>
    Warning,

    /// <summary>A fault: a failed step or call.</summary>
    Error,
}
