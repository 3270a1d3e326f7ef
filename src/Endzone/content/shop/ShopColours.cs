using Endzone.Shop;

namespace Endzone.Content.Shop;

/// <summary>Hands the painters the shared materials of the garments and the disc, and the disc skins.</summary>
public static class ShopColours
{
    /// <summary>The garment materials of both teams.</summary>
    public static void Garments(ClothColorManager colours, SceneMaterials m)
    {
        colours.playerBoots = m.PlayerOutfit.Boots;
        colours.playerShorts = m.PlayerOutfit.Shorts;
        colours.playerTShirt = m.PlayerOutfit.TShirt;
        colours.playerGloves = m.PlayerOutfit.Gloves;
        colours.playerCap = m.PlayerOutfit.Cap;
        colours.opponentBoots = m.OpponentOutfit.Boots;
        colours.opponentShorts = m.OpponentOutfit.Shorts;
        colours.opponentTShirt = m.OpponentOutfit.TShirt;
        colours.opponentGloves = m.OpponentOutfit.Gloves;
        colours.opponentCap = m.OpponentOutfit.Cap;
    }

    /// <summary>The disc's materials and skins.</summary>
    public static void Disc(ColorsManager colours, SceneMaterials m, List<DiscColorContainer> skins)
    {
        colours.discColorContainers = skins;
        colours.disk1Material = m.Disk1;
        colours.disk2Material = m.Disk2;
        colours.trailMaterial = m.Trail;
    }
}
