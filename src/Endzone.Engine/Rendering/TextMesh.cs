namespace Endzone.Engine.Rendering;

/// <summary>Text drawn in the world at the object's position, facing the camera.</summary>
public sealed class TextMesh : Component
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 1f;
}
