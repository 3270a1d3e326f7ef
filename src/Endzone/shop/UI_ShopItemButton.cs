using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.UI;

namespace Endzone.Shop;

/// <summary>One item of a shop section's grid: its picture, its lock mark and frames, and its tap.</summary>
public class UI_ShopItemButton : Component
{
    /// <summary>The lock shown on a locked item.</summary>
    public GameObject lockedMark = null!;

    /// <summary>The object of the item's picture.</summary>
    public GameObject itemImage = null!;

    /// <summary>The item's picture.</summary>
    public Image itemImagePic = null!;

    /// <summary>Frame of an unlocked item.</summary>
    public GameObject strokeUnlocked = null!;

    /// <summary>Frame of the worn item.</summary>
    public GameObject strokePicked = null!;

    /// <summary>Frame of the random draw's highlight.</summary>
    public GameObject strokePickedForUnlock = null!;

    /// <summary>The burst shown when the item is unlocked.</summary>
    public GameObject? unlockParticle;

    /// <summary>The item's look.</summary>
    public ShopItemState state;

    /// <summary>The section button that owns the item.</summary>
    public UI_ShopSectionButton section = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The item's look.</summary>
    public ShopItemState State => state;

    // Objects built inside a hidden screen are created only when first shown; calls may come before that.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (unlockParticle) unlockParticle.SetActive(false);
    }

    /// <summary>The item's tap: a locked item points at the random unlock, an unlocked one is worn.</summary>
    public void ShopButtonPressed()
    {
        if (Data.LockShop) return;
        switch (state)
        {
            case ShopItemState.Locked:
                if (section) section.PopUnlockButton();
                HapticManager.HapticMedium();
                break;
            case ShopItemState.Unlocked:
                if (section) section.PickItem(this);
                HapticManager.HapticTap();
                break;
        }
    }

    /// <summary>Shows the item in a state: which of the lock, the picture and the three frames are visible.</summary>
    public void UpdateButtonState(ShopItemState newState)
    {
        state = newState;
        bool locked = newState == ShopItemState.Locked || newState == ShopItemState.PickedForUnlock;
        Show(lockedMark, locked);
        Show(itemImage, !locked);
        Show(strokeUnlocked, newState == ShopItemState.Unlocked);
        Show(strokePicked, newState == ShopItemState.Picked);
        Show(strokePickedForUnlock, newState == ShopItemState.PickedForUnlock);
    }

    /// <summary>Sets the item's picture.</summary>
    public void UpdateButtonImage(string picture)
    {
        if (itemImagePic) itemImagePic.Sprite = picture;
    }

    /// <summary>Shows the unlock burst.</summary>
    public void UnlockParticle()
    {
        if (!unlockParticle) return;
        // Restarts a burst that is still showing.
        unlockParticle.SetActive(false);
        unlockParticle.SetActive(true);
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target) target.SetActive(shown);
    }
}
