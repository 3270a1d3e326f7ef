using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>
/// The shared materials of one scene. Colour changes are made on these, so they reach every object that uses them;
/// each scene build makes its own, so two worlds never paint each other.
/// </summary>
public sealed class SceneMaterials
{
    /// <summary>Creates the materials; the generic field's start in the palette's first entry.</summary>
    public SceneMaterials(IReadOnlyList<PaletteEntry> palette)
    {
        var first = palette[0];
        Field = new Material("field", first.Field);
        Ground = new Material("ground", first.Ground);
        Platform = new Material("platform", first.Platforms);
        Sit1 = new Material("sit1", first.Sit1);
        Sit2 = new Material("sit2", first.Sit2);
        Stage = new Material("stage", first.Stage);
        Stairs = new Material("stairs", first.Stairs);
        StartFinish = new Material("startFinish", first.StartFinish);
        Stripes = new Material("stripes", first.Stripes);
        Zabor = new Material("zabor", first.Zabor);
        foreach (var entry in palette) SkyBoxes.Add(Sky("sky", entry.SkyTop, entry.SkyHorizon));
    }

    /// <summary>Playing surface of the generic field.</summary>
    public Material Field { get; }

    /// <summary>Ground around the generic field.</summary>
    public Material Ground { get; }

    /// <summary>Stand platforms of the generic field.</summary>
    public Material Platform { get; }

    /// <summary>First seat colour of the generic field.</summary>
    public Material Sit1 { get; }

    /// <summary>Second seat colour of the generic field.</summary>
    public Material Sit2 { get; }

    /// <summary>Stage of the generic field.</summary>
    public Material Stage { get; }

    /// <summary>Stairs of the generic field.</summary>
    public Material Stairs { get; }

    /// <summary>End zones of the generic field.</summary>
    public Material StartFinish { get; }

    /// <summary>Field lines of the generic field.</summary>
    public Material Stripes { get; }

    /// <summary>Fence of the generic field.</summary>
    public Material Zabor { get; }

    /// <summary>Skies of the generic field, one per palette entry.</summary>
    public List<Material> SkyBoxes { get; } = new();

    /// <summary>The player team's body.</summary>
    public Material PlayerBody { get; } = new("playerBody", new Color(0.18f, 0.44f, 0.88f));

    /// <summary>The opponent team's body.</summary>
    public Material OpponentBody { get; } = new("opponentBody", new Color(0.88f, 0.23f, 0.18f));

    /// <summary>The player team's garments.</summary>
    public TeamOutfitMaterials PlayerOutfit { get; } = new("player", new Color(0.18f, 0.44f, 0.88f), Color.White);

    /// <summary>The opponent team's garments.</summary>
    public TeamOutfitMaterials OpponentOutfit { get; } = new("opponent", new Color(0.88f, 0.23f, 0.18f), Color.White);

    /// <summary>The translucent ring that shows a defender's "Perfect" zone.</summary>
    public Material PerfectRing { get; } = new("perfectRing", new Color(1f, 1f, 1f, 0.22f)) { Unlit = true };

    /// <summary>The disc's outer material.</summary>
    public Material Disk1 { get; } = new("disk1", new Color(1f, 0.95f, 0.2f));

    /// <summary>The disc's inner material.</summary>
    public Material Disk2 { get; } = new("disk2", new Color(1f, 0.55f, 0.1f));

    /// <summary>The disc's trail.</summary>
    public Material Trail { get; } = new("trail", new Color(1f, 1f, 1f, 0.6f)) { Unlit = true };

    /// <summary>The aim line.</summary>
    public Material Line { get; } = new("line", Color.White) { Unlit = true, MainTexture = "dash" };

    /// <summary>Obstacles.</summary>
    public Material Obstacle { get; } = new("obstacle", new Color(0.95f, 0.45f, 0.12f));

    /// <summary>The white bands of obstacles.</summary>
    public Material ObstacleBand { get; } = new("obstacleBand", new Color(0.96f, 0.96f, 0.96f));

    /// <summary>Shirts of the spectators.</summary>
    public List<Material> FanShirts { get; } = new()
    {
        new("fan1", new Color(0.9f, 0.25f, 0.2f)), new("fan2", new Color(0.2f, 0.45f, 0.9f)), new("fan3", new Color(0.98f, 0.82f, 0.2f)),
        new("fan4", new Color(0.3f, 0.75f, 0.35f)), new("fan5", new Color(0.95f, 0.95f, 0.95f)), new("fan6", new Color(0.6f, 0.3f, 0.8f)),
    };

    /// <summary>Heads of the spectators.</summary>
    public Material FanHead { get; } = new("fanHead", new Color(0.95f, 0.8f, 0.65f));

    /// <summary>Fireworks sparks, one material per colour.</summary>
    public List<Material> Sparks { get; } = new()
    {
        new("spark1", new Color(1f, 0.85f, 0.3f)) { Unlit = true }, new("spark2", new Color(1f, 0.35f, 0.35f)) { Unlit = true },
        new("spark3", new Color(0.4f, 0.8f, 1f)) { Unlit = true }, new("spark4", new Color(0.7f, 1f, 0.45f)) { Unlit = true },
    };

    /// <summary>A material of a named colour, made once per scene.</summary>
    public Material Named(string name, string hex)
    {
        if (_named.TryGetValue(name, out var m)) return m;
        Color.TryParseHex(hex, out var c);
        m = new Material(name, c);
        _named[name] = m;
        return m;
    }

    /// <summary>A sky of two colours.</summary>
    public static Material Sky(string name, Color top, Color horizon)
    {
        var sky = new Material(name, top) { Unlit = true };
        sky.SetColor(RenderSettings.SkyTopColor, top);
        sky.SetColor(RenderSettings.SkyHorizonColor, horizon);
        return sky;
    }

    private readonly Dictionary<string, Material> _named = new();
}
