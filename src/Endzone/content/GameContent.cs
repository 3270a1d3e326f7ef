using Endzone.Progression;
using Endzone.Shop;

namespace Endzone.Content;

/// <summary>Everything read from the data files, checked against the game's invariants.</summary>
public sealed class GameContent
{
    /// <summary>The championships in playing order.</summary>
    public List<Championship> Championships = new();

    /// <summary>Layouts of the easy levels, in order.</summary>
    public List<LevelLayout> EasyLevels = new();

    /// <summary>Layouts of the later levels, in order.</summary>
    public List<LevelLayout> OrdinaryLevels = new();

    /// <summary>Colour sets of the generic field.</summary>
    public List<PaletteEntry> Palette = new();

    /// <summary>Outfit colour sets, one per shop item.</summary>
    public List<ColorContainer> ColourSets = new();

    /// <summary>Disc skins, one per disc skin number.</summary>
    public List<DiscColorContainer> DiscSkins = new();

    /// <summary>Price of a random unlock by the number of items already unlocked in the section.</summary>
    public List<int> ShopPrices = new();

    /// <summary>The match camera's disc-pursuit profiles.</summary>
    public CameraProfiles CameraProfiles = new();
}
