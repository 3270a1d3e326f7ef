using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>One outfit colour set: garment colours, body colour, flag colours and the shop's pictures of the set.</summary>
public class ColorContainer
{
    /// <summary>One colour per material of a garment (main colour first, then the trim).</summary>
    public List<Color> colors = new();

    /// <summary>Colour of the body.</summary>
    public Color bodyColor = Color.White;

    /// <summary>Colour of the team's flag.</summary>
    public Color flagColor = Color.White;

    /// <summary>Colour of the flag's text.</summary>
    public Color flagTextColor = Color.Black;

    /// <summary>Shop picture of this set's body colour.</summary>
    public string bodySprite = "";

    /// <summary>Shop picture of this set's boots.</summary>
    public string bootsSprite = "";

    /// <summary>Shop picture of this set's shorts.</summary>
    public string shortsSprite = "";

    /// <summary>Shop picture of this set's gloves.</summary>
    public string glovesSprite = "";

    /// <summary>Shop picture of this set's T-shirt.</summary>
    public string tShirtSprite = "";

    /// <summary>Shop picture of this set's cap.</summary>
    public string capSprite = "";
}
