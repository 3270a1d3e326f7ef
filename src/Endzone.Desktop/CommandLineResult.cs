namespace Endzone.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int BadUsageExitCode = 2;

    /// <summary>The options, when the command line was good.</summary>
    public Options? Options { get; init; }

    /// <summary>What was wrong, when it was not.</summary>
    public string? Error { get; init; }

    /// <summary>True when only the usage was asked for.</summary>
    public bool HelpRequested { get; init; }

    /// <summary>True when the program should run.</summary>
    public bool ShouldRun => Options != null && Error == null && !HelpRequested;

    /// <summary>Exit code when the program does not run: 0 after help, 2 after an error.</summary>
    public int ExitCode => Error != null ? BadUsageExitCode : 0;
}
