namespace Endzone.Desktop;

/// <summary>How a window run ended: its exit code, the frames drawn and the seconds the frame loop took.</summary>
public readonly record struct WindowRun(int ExitCode, long Frames, double LoopSeconds);
