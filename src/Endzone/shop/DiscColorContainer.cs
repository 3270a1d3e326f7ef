using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>One disc skin: the colours of the disc's two materials, the second one's texture and the shop's picture.</summary>
public class DiscColorContainer
{
    /// <summary>Colour of the disc's rim (and of its trail).</summary>
    public Color discColor1 = Color.White;

    /// <summary>Colour of the disc's face.</summary>
    public Color discColor2 = Color.White;

    /// <summary>Texture of the disc's face, by pattern name.</summary>
    public string discTexuture = "";

    /// <summary>The picture used by the disc shop and the chest room.</summary>
    public string shopPreview = "";
}
