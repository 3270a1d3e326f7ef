namespace Endzone.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    /// <summary>Default window width (a phone-shaped window).</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Folder of the player record, settings, analytics and notifications; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Starts in a borderless full-screen window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Seed of the random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>A built-in player aims and throws.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Runs without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many levels have ended.</summary>
    public int? Levels { get; init; }

    /// <summary>Seconds of game time per frame instead of the real frame time.</summary>
    public float? FixedDt { get; init; }

    /// <summary>PNG file the last frame is saved to.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Samples per pixel asked for with --msaa (0 or 4), or null to use the stored setting.</summary>
    public int? Msaa { get; init; }
}
