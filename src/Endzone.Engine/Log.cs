namespace Endzone.Engine;

/// <summary>The world's log: lines go to an optional sink and errors are counted for the run summary.</summary>
public sealed class Log
{
    /// <summary>Receives every line; the desktop prints them, tests may collect them.</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>Number of error lines so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The latest error line, or null before the first.</summary>
    public string? LastError { get; private set; }

    /// <summary>
    /// Counts errors without keeping their text, for a scratch world whose lines nobody reads: <see cref="LastError"/>
    /// stays null and faults skip formatting their stack traces. A sink, when set, still gets every line.
    /// </summary>
    public bool CountOnly { get; set; }

    // Whether an error's text reaches anyone, so a caller can skip building an expensive one.
    internal bool WantsErrorText => Sink != null || !CountOnly;

    /// <summary>Number of warning lines so far.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Writes an informational line.</summary>
    public void Info(string message) => Sink?.Invoke(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warn(string message)
    {
        WarningCount++;
        Sink?.Invoke(LogLevel.Warning, message);
    }

    /// <summary>Writes an error line.</summary>
    public void Error(string message)
    {
        ErrorCount++;
        if (!CountOnly) LastError = message;
        Sink?.Invoke(LogLevel.Error, message);
    }

    // Counts an error whose text nobody would read.
    internal void CountError() => ErrorCount++;
}
