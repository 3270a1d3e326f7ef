namespace Endzone.Shop;

/// <summary>The look of a section tab: locked, next to unlock, unlocked, and whether it is the open one.</summary>
public enum ShopSectionState
{
    /// <summary>Not yet reachable.</summary>
    Locked = 0,

    /// <summary>The next section to unlock.</summary>
    Pending = 1,

    /// <summary>The next section to unlock, opened.</summary>
    PendingPicked = 2,

    /// <summary>Unlocked.</summary>
    Unlocked = 3,

    /// <summary>Unlocked and opened.</summary>
    Picked = 4,
}
