namespace Endzone.Engine;

/// <summary>Size of the drawing surface in pixels (origin at the bottom-left corner, y up).</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 960;
}
