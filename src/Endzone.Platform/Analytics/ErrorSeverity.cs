namespace Endzone.Platform.Analytics;

/// <summary>Severity of an error event.</summary>
public enum ErrorSeverity
{
    /// <summary>Debug information.</summary>
    Debug = 1,

    /// <summary>Information.</summary>
    Info = 2,

    /// <summary>A warning.</summary>
    Warning = 3,

    /// <summary>An error.</summary>
    Error = 4,

    /// <summary>A critical error.</summary>
    Critical = 5,
}
