using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Shop;

/// <summary>Unlocks the outfit sections one after another as the section progress fills.</summary>
public class UnlockShopSectionsManager : Component
{
    /// <summary>Number of outfit sections.</summary>
    public const int SectionCount = 6;

    /// <summary>The player's six outfit pieces: Body, Shorts, TShirt, Boots, Cap, Gloves.</summary>
    public List<ClothingItem> clothingSections = new();

    /// <summary>The opponent's six outfit pieces in the same order.</summary>
    public List<ClothingItem> OpponentClothing = new();

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>Progress a rewarded video adds when none is set in the scene.</summary>
    public const float DefaultIncrementAfterReward = 0.1f;

    /// <summary>The regular progress step of each section after Body, by the next section's position minus one.</summary>
    public List<float> progressIncrements = new() { 25f, 20f, 15f, 10f, 10f };

    /// <summary>Progress a rewarded video adds.</summary>
    public float ProgressIncrementAfterReward = DefaultIncrementAfterReward;

    /// <summary>Position of the first locked section; 6 when all are unlocked.</summary>
    public int NextUnlockingSection
    {
        get
        {
            for (int i = 0; i < clothingSections.Count; i++)
                if (clothingSections[i] == null || !clothingSections[i].UnlockedState) return i;
            return SectionCount;
        }
    }

    /// <summary>A section is still locked.</summary>
    public bool CanUnlockSections => NextUnlockingSection < SectionCount;

    /// <summary>The regular progress step towards the next section; 0 when there is none.</summary>
    public float ProgressIncrement
    {
        get
        {
            int i = NextUnlockingSection - 1;
            return i >= 0 && i < progressIncrements.Count ? progressIncrements[i] : 0f;
        }
    }

    /// <summary>Restarts the progress at 0 and unlocks the next section.</summary>
    public void UnlockNextSection()
    {
        int next = NextUnlockingSection;
        gameData.SectionUnlockProgress = 0f;
        if (next >= clothingSections.Count || clothingSections[next] == null) return;
        clothingSections[next].UnlockedState = true;
        gameData.SaveUserClothes();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        clothingSections = Pieces(gameData.UserClothingState);
        OpponentClothing = Pieces(gameData.OpponentClothingState);
    }

    private static List<ClothingItem> Pieces(ClothingState? state)
        => state == null ? new List<ClothingItem>() : new List<ClothingItem> { state.Body, state.Shorts, state.TShirt, state.Boots, state.Cap, state.Gloves };
}
