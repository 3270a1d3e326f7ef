namespace Endzone.Content;

/// <summary>An obstacle: a block or a pole that ends the point when the disc hits it.</summary>
public sealed class ObstacleLayout
{
    /// <summary>Sideways offset from the zone.</summary>
    public float X;

    /// <summary>Offset along the field from the zone.</summary>
    public float Z;

    /// <summary>Width across the field.</summary>
    public float Width = 2f;

    /// <summary>Height.</summary>
    public float Height = 3f;

    /// <summary>Depth along the field.</summary>
    public float Depth = 1f;

    /// <summary>"block" or "pole".</summary>
    public string Shape = "block";
}
