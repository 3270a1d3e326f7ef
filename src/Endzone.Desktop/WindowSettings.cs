namespace Endzone.Desktop;

/// <summary>How the window runs: its size, when it stops, and how frame time is taken.</summary>
public sealed record WindowSettings
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Endzone";

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = Options.DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = Options.DefaultHeight;

    /// <summary>Starts as a borderless window covering the monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Smooths edges with 4x multisampling (costly on software renderers).</summary>
    public bool Antialias { get; init; } = true;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Game seconds per frame; null uses the real frame time.</summary>
    public float? FixedDt { get; init; }

    /// <summary>PNG file the last frame is saved to, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>When false the mouse is not passed to the game (the built-in player has the pointer).</summary>
    public bool FeedPointer { get; init; } = true;

    /// <summary>Asked after each frame; true stops the run (e.g. once enough levels have ended).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Called each frame just before the 3D pass is drawn (benchmarks read the renderer's figures or ask it to record).</summary>
    public Action<Rendering.SceneRenderer>? BeforeDraw { get; init; }

    /// <summary>Settings from the command line.</summary>
    public static WindowSettings From(Options o) => new()
    {
        Width = o.Width,
        Height = o.Height,
        Fullscreen = o.Fullscreen,
        Frames = o.Frames,
        FixedDt = o.FixedDt,
        Screenshot = o.Screenshot,
    };
}
