using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>The garment materials one team shares: a main and a trim material per garment, painted from colour sets.</summary>
public sealed class TeamOutfitMaterials
{
    /// <summary>Creates a team's garment materials in a starting colour.</summary>
    public TeamOutfitMaterials(string team, Color main, Color trim)
    {
        Boots = Pair(team + "Boots", main, trim);
        Shorts = Pair(team + "Shorts", main, trim);
        TShirt = Pair(team + "TShirt", main, trim);
        Gloves = Pair(team + "Gloves", main, trim);
        Cap = Pair(team + "Cap", main, trim);
    }

    /// <summary>Boots: main, trim.</summary>
    public List<Material> Boots { get; }

    /// <summary>Shorts: main, trim.</summary>
    public List<Material> Shorts { get; }

    /// <summary>T-shirt: main, trim.</summary>
    public List<Material> TShirt { get; }

    /// <summary>Gloves: main, trim.</summary>
    public List<Material> Gloves { get; }

    /// <summary>Cap: main, trim.</summary>
    public List<Material> Cap { get; }

    private static List<Material> Pair(string name, Color main, Color trim)
        => new() { new Material(name + "Main", main), new Material(name + "Trim", trim) };
}
