namespace Endzone.Shop;

/// <summary>A section of the shops: the six outfit parts of the player's team, and the disc skins.</summary>
public enum ShopSection
{
    /// <summary>Body colour.</summary>
    Body = 0,

    /// <summary>Shorts.</summary>
    Shorts = 1,

    /// <summary>T-shirt.</summary>
    TShirt = 2,

    /// <summary>Boots.</summary>
    Boots = 3,

    /// <summary>Cap.</summary>
    Cap = 4,

    /// <summary>Gloves.</summary>
    Gloves = 5,

    /// <summary>Disc skins (the disc shop).</summary>
    Disk = 6,
}
