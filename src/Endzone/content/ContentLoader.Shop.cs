using Endzone.Content.Shop;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content;

public static partial class ContentLoader
{
    /// <summary>The disc skins file.</summary>
    public const string DiscSkinsFile = "discs/skins.json";

    /// <summary>The shop's price list file.</summary>
    public const string ShopPricesFile = "shop/prices.json";

    /// <summary>Items in every shop section.</summary>
    public const int ShopItemsPerSection = 9;

    /// <summary>Materials of every garment (main and trim), so the colours every colour set needs.</summary>
    public const int GarmentMaterials = 2;

    /// <summary>The disc skin patterns the window can draw.</summary>
    public static readonly IReadOnlyList<string> DiscPatterns = new[] { "plain", "stripes", "dots", "star", "rings", "checker", "waves", "halves", "spiral", "flame" };

    private static List<DiscColorContainer> LoadDiscSkins(string root)
    {
        // The chests hand out skins 0 to 8 and the disc shop shows nine.
        var skins = Entries(ReadFile(root, DiscSkinsFile), "skins", ShopItemsPerSection,
            $"has {{count}} disc skins; at least {ShopItemsPerSection} are needed");
        var list = new List<DiscColorContainer>();
        foreach (var s in skins)
        {
            var skin = new DiscColorContainer
            {
                discColor1 = Required(s, "color1"),
                discColor2 = Required(s, "color2"),
                discTexuture = s.String("texture", "plain"),
            };
            if (!DiscPatterns.Contains(skin.discTexuture))
                throw s.Error("texture", $"is '{skin.discTexuture}'; it must be one of {string.Join(", ", DiscPatterns)}");
            s.Finish();
            ShopPictures.Name(skin);
            list.Add(skin);
        }
        return list;
    }

    private static List<int> LoadShopPrices(string root)
    {
        var data = ReadFile(root, ShopPricesFile);
        var prices = data.Ints("prices", Array.Empty<int>());
        data.Finish();
        if (prices.Count != ShopItemsPerSection)
            throw data.Error("prices", $"has {prices.Count} entries; it needs one per number of unlocked items ({ShopItemsPerSection})");
        for (int i = 0; i < prices.Count; i++)
            if (prices[i] < 0) throw data.Error("prices", $"entry {i} is {prices[i]}; a price cannot be negative");
        return prices;
    }
}
