namespace Endzone.Core;

/// <summary>A team's outfit: six pieces, each stored under its own key.</summary>
public class ClothingState : SecureData
{
    /// <summary>Body colour piece.</summary>
    public ClothingItem Body;

    /// <summary>Shorts.</summary>
    public ClothingItem Shorts;

    /// <summary>Boots.</summary>
    public ClothingItem Boots;

    /// <summary>T-shirt.</summary>
    public ClothingItem TShirt;

    /// <summary>Cap.</summary>
    public ClothingItem Cap;

    /// <summary>Gloves.</summary>
    public ClothingItem Gloves;

    /// <summary>A new player outfit: six new pieces with the body unlocked.</summary>
    public ClothingState() : this(false)
    {
    }

    /// <summary>A new outfit; the opponent's body starts in the second colour so the teams differ.</summary>
    public ClothingState(bool forOpponent)
    {
        Body = new ClothingItem { UnlockedState = true };
        if (forOpponent) Body.ItemIndex = 1;
        Shorts = new ClothingItem();
        Boots = new ClothingItem();
        TShirt = new ClothingItem();
        Cap = new ClothingItem();
        Gloves = new ClothingItem();
    }
}
