namespace Endzone.Engine.Rendering;

/// <summary>Scene-wide drawing settings: the sky material and the ambient light.</summary>
public sealed class RenderSettings
{
    /// <summary>Name of the sky's upper colour.</summary>
    public const string SkyTopColor = "_SkyTint";

    /// <summary>Name of the sky's horizon colour.</summary>
    public const string SkyHorizonColor = "_GroundColor";

    /// <summary>The sky material (a vertical gradient of its two colours), or null for the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Colour added to every lit surface.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f);
}
