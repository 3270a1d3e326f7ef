namespace Endzone.Engine;

/// <summary>What a world is made with: its random seed, its data folder and its clock.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder (player record, settings, analytics); created when missing.</summary>
    public string? DataPath { get; init; }

    /// <summary>The device's local clock; tests pass a fixed one.</summary>
    public Func<DateTime>? LocalClock { get; init; }

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Receives log lines.</summary>
    public Action<LogLevel, string>? LogSink { get; init; }
}
