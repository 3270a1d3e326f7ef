using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.UI;

namespace Endzone.Shop;

/// <summary>
/// A shop screen: the outfit shop with one section per outfit part, or the disc shop with the disc skins. It works
/// out every tab's and item's look from the player record at each opening, wears what the player picks, and runs
/// the paid and free random unlocks.
/// </summary>
public class UI_ShopScreen : Component
{
    /// <summary>Trigger that pops the get-money button when the money is short.</summary>
    public const string GetMoneyPopKey = "Pop";

    /// <summary>Event fired by a paid random unlock.</summary>
    public const string UnlockRandomEvent = "buttonUnlockRandom";

    /// <summary>The open section; <see cref="ShopSection.Disk"/> makes this the disc shop.</summary>
    public ShopSection CurrentSection;

    /// <summary>The section buttons in unlock order.</summary>
    public List<UI_ShopSectionButton> sectionButtons = new();

    /// <summary>The garments of the outfit shop's demonstration figure.</summary>
    public ClothingInGame? demonstrationClothing;

    /// <summary>The screen.</summary>
    public GameObject shopScreenTab = null!;

    /// <summary>The open section button.</summary>
    public UI_ShopSectionButton? currentSectionOpened;

    /// <summary>Set when this screen turned the money bar on itself.</summary>
    public bool deactivateMoneyBarOnExit;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The screen hub.</summary>
    public GameUI gameUI = null!;

    /// <summary>The end screen's 3D earned-money text, hidden while the shop is open.</summary>
    public EarnedMoneyUI? earnedMoneyUI;

    /// <summary>The random-unlock button.</summary>
    public UI_UnlockRandomShopButton unlockRandomButton = null!;

    /// <summary>The object grouping the unlock controls.</summary>
    public GameObject unlockButtons = null!;

    /// <summary>The keys bar shown in the disc shop.</summary>
    public GameObject? keysTab;

    /// <summary>Animation controller of the get-money button.</summary>
    public Animator? getMoneyAnimator;

    /// <summary>The unlock-condition tab.</summary>
    public UI_ShopSectionUnlockCondition condition = null!;

    /// <summary>Price of a random unlock by the number of items already unlocked in the section.</summary>
    public List<int> prices = new();

    /// <summary>The price shown.</summary>
    public int currentPrice;

    /// <summary>Mean length of a draw, seconds.</summary>
    public float unlockShopSpeedAnimTimer = 4f;

    /// <summary>Largest change of a draw's length either way, seconds.</summary>
    public float unlockShopSpeedAnimTimerRandomizer = 1f;

    /// <summary>Growth of the highlight's slowing per step.</summary>
    public float unlockShopAnimSwitchSpeedModifier = 0.1f;

    /// <summary>Shortest step of the draw's first half, seconds.</summary>
    public float unlockShopAnimSwitchSpeedMaxSt1 = 0.4f;

    /// <summary>Longest step of the draw's first half, seconds.</summary>
    public float unlockShopAnimSwitchSpeedMinSt1 = 1f;

    /// <summary>Shortest step of the draw's second half, seconds.</summary>
    public float unlockShopAnimSwitchSpeedMaxSt2 = 0.4f;

    /// <summary>Longest step of the draw's second half, seconds.</summary>
    public float unlockShopAnimSwitchSpeedMinSt2 = 1f;

    private int _pricePaid;

    /// <summary>True for the disc shop.</summary>
    public bool IsDiscShop => CurrentSection == ShopSection.Disk;

    /// <summary>True while the screen is open.</summary>
    public bool IsOpen => shopScreenTab && shopScreenTab.ActiveSelf;

    // Objects built inside a hidden screen are created only when first shown; calls may come before that.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
        if (gameUI == null) gameUI = GameUI.Instance;
    }

    /// <summary>Opens the screen, working out every look from the record, or closes it.</summary>
    public void ActivateTab(bool enable)
    {
        if (earnedMoneyUI) earnedMoneyUI.ActivateObject(!enable);
        if (shopScreenTab) shopScreenTab.SetActive(enable);
        if (enable)
        {
            UpdateSections();
            UpdateDemonstrationPuppet();
            CheckUnlockButtonsNeed();
            var bar = MoneyBar;
            if (bar && !bar.IsActive && !IsDiscShop)
            {
                bar.ActivateTab(true);
                bar.UpdateMoneyCount();
                deactivateMoneyBarOnExit = true;
            }
        }
        else if (deactivateMoneyBarOnExit)
        {
            deactivateMoneyBarOnExit = false;
            if (MoneyBar) MoneyBar.ActivateTab(false);
        }
    }

    /// <summary>Opens a section.</summary>
    public void SectionPressed(ShopSection section)
    {
        CurrentSection = section;
        UpdateSections();
        CheckUnlockButtonsNeed();
    }

    /// <summary>Gives every tab its look: the open one, the next to unlock, the unlocked and the locked ones.</summary>
    public void UpdateSections()
    {
        int next = NextUnlockingSection;
        if (condition) condition.ActivateTab(false);
        if (IsDiscShop)
        {
            if (sectionButtons.Count == 0) return;
            currentSectionOpened = sectionButtons[0];
            currentSectionOpened.UpdateSectionState(ShopSectionState.Picked);
            return;
        }
        for (int i = 0; i < sectionButtons.Count; i++)
        {
            var button = sectionButtons[i];
            if (button.Section == CurrentSection)
            {
                currentSectionOpened = button;
                if (i == next)
                {
                    button.UpdateSectionState(ShopSectionState.PendingPicked);
                    if (condition) condition.ActivateTab(true);
                }
                else button.UpdateSectionState(ShopSectionState.Picked);
            }
            else button.UpdateSectionState(i == next ? ShopSectionState.Pending : i < next ? ShopSectionState.Unlocked : ShopSectionState.Locked);
        }
    }

    /// <summary>Dresses the demonstration figure (outfit shop) or repaints the disc (disc shop).</summary>
    public void UpdateDemonstrationPuppet()
    {
        if (IsDiscShop)
        {
            if (Data.colorsManager) Data.colorsManager.UpdateDiscColor();
            return;
        }
        if (demonstrationClothing) demonstrationClothing.UpdateClothing(Data.UserClothingState);
    }

    /// <summary>Shows the unlock controls the open section needs, then the price.</summary>
    public void CheckUnlockButtonsNeed()
    {
        var open = currentSectionOpened;
        if (IsDiscShop)
        {
            Show(unlockButtons, false);
            bool anyLocked = open && AnyLocked(open);
            if (condition) condition.ActivateTab(anyLocked);
            Show(keysTab, anyLocked);
        }
        else
        {
            bool offer = open && open.state == ShopSectionState.Picked && open.LockedItemsCount > 0;
            Show(unlockButtons, offer);
            if (offer && unlockRandomButton) unlockRandomButton.Activate(true);
        }
        UpdateUnlockPrice();
    }

    /// <summary>Shows the price of the open section's next random unlock, coloured for whether the money is enough.</summary>
    public void UpdateUnlockPrice()
    {
        var open = currentSectionOpened;
        if (!open || open.ItemsCount == 0 || prices.Count == 0) return;
        int index = Math.Clamp(open.ItemsCount - open.LockedItemsCount, 0, open.ItemsCount - 1);
        currentPrice = prices[Math.Min(index, prices.Count - 1)];
        if (!unlockRandomButton) return;
        unlockRandomButton.UpdatePrice(currentPrice);
        unlockRandomButton.UpdatePriceColor(Data.Money >= currentPrice);
    }

    /// <summary>The paid random unlock: short money pops the get-money button instead; the money is taken when the draw ends.</summary>
    public void UnlockRandomButtonPressed()
    {
        if (Data.LockShop) return;
        if (Data.Money < currentPrice)
        {
            if (getMoneyAnimator && getMoneyAnimator.Controller != null) getMoneyAnimator.SetTrigger(GetMoneyPopKey);
            HapticManager.HapticMedium();
            return;
        }
        StartDraw(false);
    }

    /// <summary>A random unlock without a money check; a paid one fires its event.</summary>
    public void UnlockRandomButtonPressed(bool isItFree)
    {
        if (!isItFree) Data.zarvik?.FireSingleEvent(UnlockRandomEvent);
        StartDraw(isItFree);
    }

    /// <summary>The free draw after a section unlock: opens the shop on the section just unlocked and draws in it.</summary>
    public void RewardedOpening()
    {
        int index = Math.Clamp(NextUnlockingSection - 1, 0, Math.Max(0, sectionButtons.Count - 1));
        if (index < sectionButtons.Count)
        {
            currentSectionOpened = sectionButtons[index];
            CurrentSection = currentSectionOpened.Section;
        }
        ActivateTab(true);
        UnlockRandomButtonPressed(true);
    }

    /// <summary>Records an unlock: the item's flag, wearing it, and the charge for a paid draw.</summary>
    public void UnlockItem(ShopSection section, int index, bool isItFree)
    {
        SetUnlocked(section, index);
        HapticManager.HapticLevelPassed();
        PickItem(section, index);
        if (unlockRandomButton) unlockRandomButton.Activate(true);
        if (!isItFree)
        {
            Data.Money -= _pricePaid;
            if (MoneyBar) MoneyBar.UpdateMoneyCount();
        }
        CheckUnlockButtonsNeed();
    }

    /// <summary>Pops the random-unlock button.</summary>
    public void PopUnlockButton()
    {
        if (unlockRandomButton) unlockRandomButton.PopUp();
    }

    /// <summary>Wears an item: an outfit item is saved at once and repaints the player's team; a disc skin waits for the next save.</summary>
    public void PickItem(ShopSection section, int index)
    {
        if (section == ShopSection.Disk)
        {
            DiscItemPicked(index);
            return;
        }
        var item = UI_ShopSectionButton.ClothingOf(Data.UserClothingState, section);
        if (item == null) return;
        item.ItemIndex = index;
        UpdateDemonstrationPuppet();
        UpdateSections();
        if (Data.clothColorManager) Data.clothColorManager.UpdateColorsPlayer();
        Data.SaveUserClothes();
    }

    /// <summary>Chooses a disc skin and repaints the disc; the record keeps it at its next save.</summary>
    public void DiscItemPicked(int index)
    {
        Data.CurrentDiskSkin = index;
        UpdateSections();
        if (Data.colorsManager) Data.colorsManager.UpdateDiscColor();
    }

    private MoneyUI? MoneyBar => gameUI ? gameUI.MoneyUI : null;

    private int NextUnlockingSection
        => Data.unlockShopSectionsManager ? Data.unlockShopSectionsManager.NextUnlockingSection : UnlockShopSectionsManager.SectionCount;

    private void StartDraw(bool isItFree)
    {
        var open = currentSectionOpened;
        if (!open) return;
        // The charge at the end is the price read at the press.
        _pricePaid = currentPrice;
        if (unlockRandomButton) unlockRandomButton.Activate(false);
        open.UnlockRandomItem(isItFree);
    }

    private void SetUnlocked(ShopSection section, int index)
    {
        if (section == ShopSection.Disk)
        {
            var discs = Data.DiskSkinUnlockState;
            if (discs != null && index >= 0 && index < discs.Length) discs[index] = true;
            return;
        }
        var table = UI_ShopSectionButton.ClothingOf(Data.UserClothingState, section)?.UnlockedItemIndex;
        if (table != null && index >= 0 && index < table.Length) table[index] = true;
    }

    private static bool AnyLocked(UI_ShopSectionButton button)
    {
        button.UpdateLockedItems();
        return button.LockedItemsCount > 0;
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target) target.SetActive(shown);
    }
}
