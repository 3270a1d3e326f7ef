using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>One outfit colour set: garment colours, body colour and flag colours.</summary>
public class ColorContainer
{
    /// <summary>One colour per material of a garment.</summary>
    public List<Color> colors = new();

    /// <summary>Colour of the body.</summary>
    public Color bodyColor = Color.White;

    /// <summary>Colour of the team's flag.</summary>
    public Color flagColor = Color.White;

    /// <summary>Colour of the flag's text.</summary>
    public Color flagTextColor = Color.Black;
}
