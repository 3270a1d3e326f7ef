using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>Paints the arena from the palette at the player's colour index, sets the sky and paints the disc from its skin.</summary>
public class ColorsManager : Component
{
    /// <summary>Name of the trail's tint colour property.</summary>
    public const string TrailTintProperty = "_TintColor";

    /// <summary>The disc skins, indexed by disc skin number.</summary>
    public List<DiscColorContainer> discColorContainers = new();

    /// <summary>The disc's rim material.</summary>
    public Material disk1Material = null!;

    /// <summary>The disc's face material.</summary>
    public Material disk2Material = null!;

    /// <summary>The disc's trail material.</summary>
    public Material trailMaterial = null!;

    /// <summary>Field colours per palette entry.</summary>
    public List<Color> fieldColors = new();

    /// <summary>The field material.</summary>
    public Material fieldMaterial = null!;

    /// <summary>Ground colours per palette entry.</summary>
    public List<Color> groundColors = new();

    /// <summary>The ground material.</summary>
    public Material groundMaterial = null!;

    /// <summary>Platform colours per palette entry.</summary>
    public List<Color> platformsColors = new();

    /// <summary>The platform material.</summary>
    public Material platformMaterial = null!;

    /// <summary>First seat colours per palette entry.</summary>
    public List<Color> sit1Colors = new();

    /// <summary>The first seat material.</summary>
    public Material sit1Material = null!;

    /// <summary>Second seat colours per palette entry.</summary>
    public List<Color> sit2Colors = new();

    /// <summary>The second seat material.</summary>
    public Material sit2Material = null!;

    /// <summary>Stage colours per palette entry.</summary>
    public List<Color> stageColors = new();

    /// <summary>The stage material.</summary>
    public Material stageMaterial = null!;

    /// <summary>Stairs colours per palette entry.</summary>
    public List<Color> stairsColors = new();

    /// <summary>The stairs material.</summary>
    public Material stairsMaterial = null!;

    /// <summary>End-zone colours per palette entry.</summary>
    public List<Color> startFinishColors = new();

    /// <summary>The end-zone material.</summary>
    public Material startFinishMaterial = null!;

    /// <summary>Field line colours per palette entry.</summary>
    public List<Color> stripesColors = new();

    /// <summary>The field line material.</summary>
    public Material stripesMaterial = null!;

    /// <summary>Fence colours per palette entry.</summary>
    public List<Color> zaborColors = new();

    /// <summary>The fence material.</summary>
    public Material zaborMaterial = null!;

    /// <summary>Sky materials, one per palette entry.</summary>
    public List<Material> skyBoxes = new();

    /// <summary>One colour per palette entry; its length is the palette's.</summary>
    public List<Color> stickmanColors = new();

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The disc skins.</summary>
    public List<DiscColorContainer> DiscColorContainers => discColorContainers;

    /// <summary>The player's colour index taken round the palette.</summary>
    public int CurrentColorIndex => Math.Max(0, Cycle.Index(gameData.ColorIndex, stickmanColors.Count));

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <summary>Paints the arena at the current colour index, then the disc.</summary>
    public void UpdateColors()
    {
        SetColorsTo(CurrentColorIndex);
        UpdateDiscColor();
    }

    /// <summary>Paints the arena at a palette index and sets the sky.</summary>
    public void SetColorsTo(int index)
    {
        Paint(fieldMaterial, fieldColors, index);
        Paint(groundMaterial, groundColors, index);
        Paint(platformMaterial, platformsColors, index);
        Paint(sit1Material, sit1Colors, index);
        Paint(sit2Material, sit2Colors, index);
        Paint(stageMaterial, stageColors, index);
        Paint(stairsMaterial, stairsColors, index);
        Paint(startFinishMaterial, startFinishColors, index);
        Paint(stripesMaterial, stripesColors, index);
        Paint(zaborMaterial, zaborColors, index);
        var environment = gameData.CurrentEnvironment;
        var sky = environment && environment.Skybox != null ? environment.Skybox : index >= 0 && index < skyBoxes.Count ? skyBoxes[index] : null;
        if (sky != null) World.Render.Skybox = sky;
    }

    /// <summary>Paints the disc with the chosen skin.</summary>
    public void UpdateDiscColor() => UpdateDiscColorByIndex(gameData.CurrentDiskSkin);

    /// <summary>Paints the disc's two materials, the face texture and the trail with a skin; an unknown skin paints nothing.</summary>
    public void UpdateDiscColorByIndex(int index)
    {
        if (index < 0 || index >= discColorContainers.Count) return;
        var skin = discColorContainers[index];
        if (skin == null) return;
        if (trailMaterial != null) trailMaterial.SetColor(TrailTintProperty, skin.discColor1);
        if (disk1Material != null) disk1Material.Color = skin.discColor1;
        if (disk2Material != null)
        {
            disk2Material.Color = skin.discColor2;
            disk2Material.SetTexture(Material.MainTextureProperty, skin.discTexuture);
        }
    }

    private static void Paint(Material material, List<Color> colors, int index)
    {
        if (material != null && index >= 0 && index < colors.Count) material.Color = colors[index];
    }
}
