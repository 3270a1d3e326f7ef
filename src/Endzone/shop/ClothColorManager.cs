using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>Paints both teams from their colour sets, chosen by the items each team wears.</summary>
public class ClothColorManager : Component
{
    /// <summary>The player's colour sets; set i belongs to shop item i of every section.</summary>
    public List<ColorContainer> colorContainers = new();

    /// <summary>The opponent's colour sets.</summary>
    public List<ColorContainer> opponentColorContainers = new();

    /// <summary>The player team's body material.</summary>
    public Material playerBody;

    /// <summary>The opponent team's body material.</summary>
    public Material opponentBody;

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <summary>The player's colour sets.</summary>
    public List<ColorContainer> ColorContainers => colorContainers;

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

    /// <summary>Paints the player's team (bodies only so far; garments come with the outfits).</summary>
    public void UpdateColorsPlayer() => PaintBody(playerBody, colorContainers, gameData.UserClothingState);

    /// <summary>Paints the opponent's team (bodies only so far; garments come with the outfits).</summary>
    public void UpdateOpponentColors() => PaintBody(opponentBody, opponentColorContainers, gameData.OpponentClothingState);

    private static void PaintBody(Material material, List<ColorContainer> sets, ClothingState state)
    {
        if (material == null || state?.Body == null) return;
        var set = Cycle.Pick(sets, state.Body.ItemIndex);
        if (set != null) material.Color = set.bodyColor;
    }
}
