namespace Endzone.Shop;

/// <summary>The look of an item button: locked, unlocked, worn, or highlighted by a random draw.</summary>
public enum ShopItemState
{
    /// <summary>Not unlocked.</summary>
    Locked = 0,

    /// <summary>Unlocked, not worn.</summary>
    Unlocked = 1,

    /// <summary>Worn.</summary>
    Picked = 2,

    /// <summary>Under the random draw's highlight.</summary>
    PickedForUnlock = 3,
}
