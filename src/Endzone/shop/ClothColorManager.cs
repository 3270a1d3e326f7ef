using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>Paints both teams' garments and bodies from the colour sets chosen by the items each team wears.</summary>
public class ClothColorManager : Component
{
    /// <summary>The player's colour sets; set i belongs to shop item i of every section.</summary>
    public List<ColorContainer> colorContainers = new();

    /// <summary>Materials the player team's boots share.</summary>
    public List<Material> playerBoots = new();

    /// <summary>Materials the player team's shorts share.</summary>
    public List<Material> playerShorts = new();

    /// <summary>Materials the player team's T-shirts share.</summary>
    public List<Material> playerTShirt = new();

    /// <summary>Materials the player team's gloves share.</summary>
    public List<Material> playerGloves = new();

    /// <summary>Materials the player team's caps share.</summary>
    public List<Material> playerCap = new();

    /// <summary>The player team's body material.</summary>
    public Material playerBody = null!;

    /// <summary>The opponent's colour sets.</summary>
    public List<ColorContainer> opponentColorContainers = new();

    /// <summary>Materials the opponent team's boots share.</summary>
    public List<Material> opponentBoots = new();

    /// <summary>Materials the opponent team's shorts share.</summary>
    public List<Material> opponentShorts = new();

    /// <summary>Materials the opponent team's T-shirts share.</summary>
    public List<Material> opponentTShirt = new();

    /// <summary>Materials the opponent team's gloves share.</summary>
    public List<Material> opponentGloves = new();

    /// <summary>Materials the opponent team's caps share.</summary>
    public List<Material> opponentCap = new();

    /// <summary>The opponent team's body material.</summary>
    public Material opponentBody = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The player's colour sets.</summary>
    public List<ColorContainer> ColorContainers => colorContainers;

    /// <summary>Colour of the player's flag.</summary>
    public Color PlayerFlagColor => BodySet(colorContainers, gameData.UserClothingState)?.flagColor ?? Color.White;

    /// <summary>Colour of the player's flag text.</summary>
    public Color PlayerFlagTextColor => BodySet(colorContainers, gameData.UserClothingState)?.flagTextColor ?? Color.Black;

    /// <summary>Colour of the opponent's flag.</summary>
    public Color OpponentFlagColor => BodySet(opponentColorContainers, gameData.OpponentClothingState)?.flagColor ?? Color.White;

    /// <summary>Colour of the opponent's flag text.</summary>
    public Color OpponentFlagTextColor => BodySet(opponentColorContainers, gameData.OpponentClothingState)?.flagTextColor ?? Color.Black;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <summary>Paints the player's team, then the opponent's.</summary>
    public void UpdateColors()
    {
        UpdateColorsPlayer();
        UpdateOpponentColors();
    }

    /// <summary>Paints the player team's garments and bodies from the items it wears.</summary>
    public void UpdateColorsPlayer()
        => PaintTeam(gameData.UserClothingState, colorContainers, playerBoots, playerShorts, playerTShirt, playerGloves, playerCap, playerBody);

    /// <summary>Paints the opponent team's garments and bodies from the items it wears.</summary>
    public void UpdateOpponentColors()
        => PaintTeam(gameData.OpponentClothingState, opponentColorContainers, opponentBoots, opponentShorts, opponentTShirt, opponentGloves, opponentCap, opponentBody);

    /// <summary>Gives material j of a list colour j of a set, skipping empty entries.</summary>
    public void SetColors(List<Material> materials, ColorContainer? set)
    {
        if (materials == null || set == null) return;
        for (int j = 0; j < materials.Count && j < set.colors.Count; j++)
            if (materials[j] != null) materials[j].Color = set.colors[j];
    }

    private void PaintTeam(ClothingState? state, List<ColorContainer> sets, List<Material> boots, List<Material> shorts,
        List<Material> tShirt, List<Material> gloves, List<Material> cap, Material body)
    {
        if (state == null) return;
        SetColors(boots, Set(sets, state.Boots));
        SetColors(shorts, Set(sets, state.Shorts));
        SetColors(tShirt, Set(sets, state.TShirt));
        SetColors(gloves, Set(sets, state.Gloves));
        SetColors(cap, Set(sets, state.Cap));
        var bodySet = Set(sets, state.Body);
        if (body != null && bodySet != null) body.Color = bodySet.bodyColor;
    }

    private static ColorContainer? BodySet(List<ColorContainer> sets, ClothingState? state) => state == null ? null : Set(sets, state.Body);

    // A damaged record's index is taken round the list rather than running off it.
    private static ColorContainer? Set(List<ColorContainer> sets, ClothingItem? item) => item == null ? null : Cycle.Pick(sets, item.ItemIndex);
}
