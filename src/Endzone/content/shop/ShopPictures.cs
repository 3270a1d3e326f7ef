using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Shop;

/// <summary>
/// Names of the shop's pictures. A picture is drawn from its name alone (what it shows and in which colours), so
/// every colour set and disc skin gets its pictures without any image file: "outfit:tshirt:2F6FE0:FFFFFF",
/// "disc:F2D22E:1B1B1B:stripes".
/// </summary>
public static class ShopPictures
{
    /// <summary>Prefix of an outfit picture.</summary>
    public const string OutfitPrefix = "outfit:";

    /// <summary>Prefix of a disc skin picture.</summary>
    public const string DiscPrefix = "disc:";

    /// <summary>Gives a colour set its six pictures; the first set's garments stand for wearing none.</summary>
    public static void Name(ColorContainer set, int index)
    {
        string none = index == 0 ? "none-" : "";
        string main = Hex(set.colors.Count > 0 ? set.colors[0] : set.bodyColor);
        string trim = Hex(set.colors.Count > 1 ? set.colors[1] : set.bodyColor);
        set.bodySprite = OutfitPrefix + "body:" + Hex(set.bodyColor) + ":" + Hex(set.flagTextColor);
        set.shortsSprite = Outfit(none + "shorts", main, trim);
        set.tShirtSprite = Outfit(none + "tshirt", main, trim);
        set.bootsSprite = Outfit(none + "boots", main, trim);
        set.capSprite = Outfit(none + "cap", main, trim);
        set.glovesSprite = Outfit(none + "gloves", main, trim);
    }

    /// <summary>Gives a disc skin its picture.</summary>
    public static void Name(DiscColorContainer skin)
        => skin.shopPreview = DiscPrefix + Hex(skin.discColor1) + ":" + Hex(skin.discColor2) + ":" + (skin.discTexuture ?? "plain");

    /// <summary>Picture of a shop section's tab.</summary>
    public static string Section(ShopSection section) => OutfitPrefix + "tab-" + section.ToString().ToLowerInvariant() + ":FFFFFF:FFFFFF";

    private static string Outfit(string garment, string main, string trim) => OutfitPrefix + garment + ":" + main + ":" + trim;

    private static string Hex(Color c) => c.ToHex().TrimStart('#');
}
