using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.UI;

namespace Endzone.Shop;

/// <summary>
/// A shop section's tab and its grid of nine items: the tab's look, the items' looks from the player record, the
/// locked list the random draw runs over, and the draw itself.
/// </summary>
public class UI_ShopSectionButton : Component
{
    /// <summary>The screen the section belongs to.</summary>
    public UI_ShopScreen shopScreenUI = null!;

    /// <summary>The section.</summary>
    public ShopSection section;

    /// <summary>The tab's look.</summary>
    public ShopSectionState state;

    /// <summary>Tab look when open.</summary>
    public GameObject pickedIcon = null!;

    /// <summary>Tab look when closed.</summary>
    public GameObject unPickedIcon = null!;

    /// <summary>Tab look when locked.</summary>
    public GameObject lockedIcon = null!;

    /// <summary>The object that holds the item grid.</summary>
    public GameObject sectionItems = null!;

    /// <summary>The grid's item buttons, positions 0 to 8.</summary>
    public List<UI_ShopItemButton> items = new();

    /// <summary>The player's outfit piece of this section, looked up on first use (none for the disc section).</summary>
    public ClothingItem? currentClothingItem;

    /// <summary>The items still locked, in the draw's order.</summary>
    public List<UI_ShopItemButton> lockedItems = new();

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _draw;
    private bool _picturesSet;

    /// <summary>Number of items.</summary>
    public int ItemsCount => items.Count;

    /// <summary>Number of locked items (as of the last rebuild of the list).</summary>
    public int LockedItemsCount => lockedItems.Count;

    /// <summary>The player's outfit piece of this section.</summary>
    public ClothingItem? CurrentClothingItem => currentClothingItem;

    /// <summary>The section.</summary>
    public ShopSection Section => section;

    /// <summary>True for the disc section.</summary>
    public bool IsDiscShop => section == ShopSection.Disk;

    /// <summary>True while a random draw of this section runs.</summary>
    public bool IsDrawing => _draw is { IsRunning: true };

    // Objects built inside a hidden screen are created only when first shown; calls may come before that.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_picturesSet) return;
        _picturesSet = true;
        UpdateItemsPics();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A draw cut short by the screen going away must not leave the whole shop locked.
        if (!IsDrawing) return;
        StopSequence(_draw);
        _draw = null;
        Data.LockShop = false;
        for (int i = 0; i < items.Count; i++)
            if (items[i].State == ShopItemState.PickedForUnlock) items[i].UpdateButtonState(ShopItemState.Locked);
    }

    /// <summary>The tab's tap: a locked tab stays closed, any other opens.</summary>
    public void SectionPressed()
    {
        if (Data.LockShop) return;
        if (state == ShopSectionState.Locked)
        {
            HapticManager.HapticMedium();
            return;
        }
        if (shopScreenUI) shopScreenUI.SectionPressed(section);
        HapticManager.HapticTap();
    }

    /// <summary>Shows the tab in a state (the disc tab always shows open, without icons).</summary>
    public void UpdateSectionState(ShopSectionState newState)
    {
        if (IsDiscShop)
        {
            SetPicked(true);
            DisableIcons();
            return;
        }
        state = newState;
        switch (newState)
        {
            case ShopSectionState.Locked:
                SetPicked(false);
                SetLocked();
                break;
            case ShopSectionState.Pending:
            case ShopSectionState.Unlocked:
                SetPicked(false);
                break;
            case ShopSectionState.PendingPicked:
                SetPicked(true);
                SetItemsLocked();
                break;
            case ShopSectionState.Picked:
                SetPicked(true);
                break;
        }
    }

    /// <summary>Shows the tab open or closed, with its grid when open.</summary>
    public void SetPicked(bool picked)
    {
        if (picked) UpdateItems();
        Show(pickedIcon, picked);
        Show(unPickedIcon, !picked);
        Show(sectionItems, picked);
        Show(lockedIcon, false);
    }

    /// <summary>Shows the lock icon.</summary>
    public void SetLocked() => Show(lockedIcon, true);

    /// <summary>Hides all three tab icons.</summary>
    public void DisableIcons()
    {
        Show(pickedIcon, false);
        Show(unPickedIcon, false);
        Show(lockedIcon, false);
    }

    /// <summary>Shows every item locked.</summary>
    public void SetItemsLocked()
    {
        for (int i = 0; i < items.Count; i++) items[i].UpdateButtonState(ShopItemState.Locked);
    }

    /// <summary>Gives every item its look from the player record; the draw's highlight is left alone.</summary>
    public void UpdateItems()
    {
        ProcessClothingItem();
        UpdateLockedItems();
        int worn = IsDiscShop ? Data.CurrentDiskSkin : currentClothingItem != null ? currentClothingItem.ItemIndex : 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.State == ShopItemState.PickedForUnlock) continue;
            item.UpdateButtonState(i == worn ? ShopItemState.Picked : IsUnlocked(i) ? ShopItemState.Unlocked : ShopItemState.Locked);
        }
    }

    /// <summary>Rebuilds the locked list in the draw's order: down each column of the grid, left to right (0, 3, 6, 1, 4, 7, 2, 5, 8).</summary>
    public void UpdateLockedItems()
    {
        lockedItems.Clear();
        int position = 0;
        for (int visit = 0; visit < items.Count; visit++)
        {
            if (position < items.Count && !IsUnlocked(position)) lockedItems.Add(items[position]);
            position = position <= 5 ? position + 3 : position - 5;
        }
    }

    /// <summary>Gives each item the picture of its colour set or disc skin.</summary>
    public void UpdateItemsPics()
    {
        for (int i = 0; i < items.Count; i++)
        {
            string? picture = Picture(i);
            if (picture != null) items[i].UpdateButtonImage(picture);
        }
    }

    /// <summary>Looks up the player's outfit piece of this section once (none for the disc section).</summary>
    public void ProcessClothingItem()
    {
        if (currentClothingItem != null || IsDiscShop) return;
        currentClothingItem = ClothingOf(Data.UserClothingState, section);
    }

    /// <summary>Wears an item of the grid, unless the shop is locked.</summary>
    public void PickItem(UI_ShopItemButton item)
    {
        if (Data.LockShop || !shopScreenUI) return;
        int index = items.IndexOf(item);
        if (index >= 0) shopScreenUI.PickItem(section, index);
    }

    /// <summary>Asks the screen to pop its random-unlock button.</summary>
    public void PopUnlockButton()
    {
        if (shopScreenUI) shopScreenUI.PopUnlockButton();
    }

    /// <summary>Starts a random draw over the locked items; a single locked item is unlocked at once, without the draw.</summary>
    public void UnlockRandomItem(bool isItFree)
    {
        UpdateLockedItems();
        if (lockedItems.Count == 0) return;
        if (lockedItems.Count == 1)
        {
            var last = lockedItems[0];
            last.UnlockParticle();
            shopScreenUI.UnlockItem(section, items.IndexOf(last), isItFree);
            return;
        }
        StopSequence(_draw);
        _draw = StartSequence(Draw(isItFree));
    }

    /// <summary>The player's outfit piece of a section in a record (none for the disc section).</summary>
    public static ClothingItem? ClothingOf(ClothingState? state, ShopSection section)
    {
        if (state == null) return null;
        return section switch
        {
            ShopSection.Body => state.Body,
            ShopSection.Shorts => state.Shorts,
            ShopSection.TShirt => state.TShirt,
            ShopSection.Boots => state.Boots,
            ShopSection.Cap => state.Cap,
            ShopSection.Gloves => state.Gloves,
            _ => null,
        };
    }

    // A slowing highlight over the locked items on game time; the last pause is on real time.
    private IEnumerator Draw(bool isItFree)
    {
        var screen = shopScreenUI;
        Data.LockShop = true;
        float elapsed = 0f, clock = 0f;
        int position = 0;
        float duration = screen.unlockShopSpeedAnimTimer + World.Random.Range(0f, screen.unlockShopSpeedAnimTimerRandomizer) * Data.RandomSign;
        float speed = 3f * screen.unlockShopAnimSwitchSpeedModifier;
        float interval = Mathx.Lerp(screen.unlockShopAnimSwitchSpeedMaxSt1, screen.unlockShopAnimSwitchSpeedMinSt1, speed);
        lockedItems[0].UpdateButtonState(ShopItemState.PickedForUnlock);
        while (elapsed < duration)
        {
            float dt = World.Time.DeltaTime;
            elapsed += dt;
            clock += dt;
            if (clock >= interval)
            {
                speed += screen.unlockShopAnimSwitchSpeedModifier;
                bool late = elapsed > duration * 0.5f;
                interval = late
                    ? Mathx.Lerp(screen.unlockShopAnimSwitchSpeedMaxSt2, screen.unlockShopAnimSwitchSpeedMinSt2, speed)
                    : Mathx.Lerp(screen.unlockShopAnimSwitchSpeedMaxSt1, screen.unlockShopAnimSwitchSpeedMinSt1, speed);
                lockedItems[position].UpdateButtonState(ShopItemState.Locked);
                position = (position + 1) % lockedItems.Count;
                clock = 0f;
                lockedItems[position].UpdateButtonState(ShopItemState.PickedForUnlock);
                HapticManager.HapticTap();
                UpdateItems();
            }
            yield return null;
        }
        yield return Wait.RealSeconds(interval * 0.5f);
        var winner = lockedItems[position];
        winner.UpdateButtonState(ShopItemState.Picked);
        winner.UnlockParticle();
        Data.LockShop = false;
        _draw = null;
        screen.UnlockItem(section, items.IndexOf(winner), isItFree);
    }

    private bool IsUnlocked(int index)
    {
        if (IsDiscShop)
        {
            var discs = Data.DiskSkinUnlockState;
            return discs != null && index < discs.Length && discs[index];
        }
        var table = currentClothingItem?.UnlockedItemIndex;
        return table != null && index < table.Length && table[index];
    }

    private string? Picture(int index)
    {
        if (IsDiscShop)
        {
            var skins = Data.colorsManager ? Data.colorsManager.DiscColorContainers : null;
            return skins != null && index < skins.Count ? skins[index].shopPreview : null;
        }
        var sets = Data.clothColorManager ? Data.clothColorManager.ColorContainers : null;
        if (sets == null || index >= sets.Count) return null;
        var set = sets[index];
        return section switch
        {
            ShopSection.Body => set.bodySprite,
            ShopSection.Shorts => set.shortsSprite,
            ShopSection.TShirt => set.tShirtSprite,
            ShopSection.Boots => set.bootsSprite,
            ShopSection.Cap => set.capSprite,
            ShopSection.Gloves => set.glovesSprite,
            _ => null,
        };
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target) target.SetActive(shown);
    }
}
