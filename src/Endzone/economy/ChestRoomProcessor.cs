using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.UI;

namespace Endzone.Economy;

/// <summary>
/// The chest room's nine chests: one best chest with a disc skin or a large sum, eight with smaller sums, drawn anew
/// each time the room opens; one key opens one chest, and three more keys can be had for a video.
/// </summary>
public class ChestRoomProcessor : Component
{
    /// <summary>Trigger of the get-keys button's pop.</summary>
    public const string PopKey = "Pop";

    /// <summary>The room's chests.</summary>
    public List<ChestUI> chests = new();

    /// <summary>The room's keys bar.</summary>
    public KeysBar? keysBar;

    /// <summary>The object that carries the keys bar.</summary>
    public GameObject? keysBarObject;

    /// <summary>The best prize's preview when it is a disc skin.</summary>
    public Image? bestPrizeDiscImage;

    /// <summary>The best prize's preview when it is money.</summary>
    public GameObject? moneyImageObject;

    /// <summary>Seconds between spending the last key and the next buttons.</summary>
    public float hideKeysBarDelay = 0.5f;

    /// <summary>The button that asks for keys for a video.</summary>
    public GameObject? getKeysButton;

    /// <summary>The get-keys button's animation.</summary>
    public Animator? getKeysAnimator;

    /// <summary>The button that leaves without more keys.</summary>
    public GameObject? noThanksButton;

    /// <summary>The button on to the next game once every chest is open.</summary>
    public GameObject? nextGameButton;

    /// <summary>Chance that the best chest holds a disc skin while one can still be won.</summary>
    public float discIsPrizeChance = 0.7f;

    /// <summary>Amounts of the low chests.</summary>
    public List<int> lowMoneyAmount = new() { 10, 15, 20, 25, 30 };

    /// <summary>Amounts of the medium chests.</summary>
    public List<int> mediumMoneyAmount = new() { 35, 45, 55, 65, 75 };

    /// <summary>Amounts of the high chest.</summary>
    public List<int> highMoneyAmount = new() { 105, 110, 115, 120, 125 };

    /// <summary>Amounts of the best chest when it holds money.</summary>
    public List<int> bestMoneyAmount = new() { 200, 225, 250, 275, 300 };

    /// <summary>How many low chests.</summary>
    public int lowMoneyChestsCount = 4;

    /// <summary>How many medium chests.</summary>
    public int mediumMoneyChestsCount = 3;

    /// <summary>How many high chests.</summary>
    public int highMoneyChestsCount = 1;

    /// <summary>Disc skins from 0 up to this index (excluded) can be won.</summary>
    public int maxUnlockDiscIndex = 9;

    private readonly List<ChestUI> _draw = new();
    private readonly List<int> _discs = new();

    /// <summary>Keys spent on chests since the game started.</summary>
    public int KeysSpent { get; private set; }

    /// <summary>Chests still closed.</summary>
    public int LockedChestsCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < chests.Count; i++)
                if (chests[i] && chests[i].isLocked) n++;
            return n;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        CalculateChestTressure();
        ShowKeysBar();
    }

    /// <summary>The keys video was watched: three keys, and the keys bar again.</summary>
    public void AddKeys()
    {
        GameData.Instance.KeysCount = 3;
        ShowKeysBar();
    }

    /// <summary>A chest opened: its key fades out, and after the last one the next buttons follow.</summary>
    public void RemoveKey()
    {
        var data = GameData.Instance;
        if (keysBar)
        {
            int slot = data.KeysCount - 1;
            if (slot >= 0 && slot < keysBar.keys.Count) keysBar.keys[slot].HideTransparent();
        }
        data.KeysCount = data.KeysCount - 1;
        KeysSpent++;
        if (data.KeysCount != 0) return;
        Invoke(LockedChestsCount == 0 ? nameof(ShowNextGameButton) : nameof(ShowGetKeysButton), hideKeysBarDelay);
    }

    /// <summary>Keys bar shown; the other buttons hidden.</summary>
    public void ShowKeysBar() => Show(true, false, false);

    /// <summary>Keys bar hidden; get-keys and no-thanks shown.</summary>
    public void ShowGetKeysButton() => Show(false, true, false);

    /// <summary>Keys bar, get-keys and no-thanks hidden; next-game shown.</summary>
    public void ShowNextGameButton() => Show(false, false, true);

    /// <summary>Pops the get-keys button.</summary>
    public void PopGetKeysButton()
    {
        if (getKeysAnimator) getKeysAnimator.SetTrigger(PopKey);
    }

    /// <summary>Draws the chests' contents: the best chest first, then the low, medium and high ones.</summary>
    public void CalculateChestTressure()
    {
        var random = World.Random;
        var data = GameData.Instance;
        _draw.Clear();
        _draw.AddRange(chests);
        if (_draw.Count == 0) return;
        var best = _draw[random.Range(0, _draw.Count)];
        _discs.Clear();
        var unlocked = data.DiskSkinUnlockState;
        for (int i = 0; i < maxUnlockDiscIndex; i++)
            if (unlocked == null || i >= unlocked.Length || !unlocked[i]) _discs.Add(i);
        bool isDisc = false;
        int disc = 0;
        if (_discs.Count > 0)
        {
            isDisc = random.Value < discIsPrizeChance;
            disc = _discs[random.Range(0, _discs.Count)];
        }
        int amount = Pick(bestMoneyAmount);
        best.InitChest(true, isDisc, isDisc ? disc : 0, amount);
        _draw.Remove(best);
        if (bestPrizeDiscImage)
        {
            bestPrizeDiscImage.GameObject.SetActive(isDisc);
            if (isDisc) bestPrizeDiscImage.Sprite = DiscPreview(data, disc);
        }
        if (moneyImageObject) moneyImageObject.SetActive(!isDisc);
        Ordinary(lowMoneyChestsCount, lowMoneyAmount);
        Ordinary(mediumMoneyChestsCount, mediumMoneyAmount);
        Ordinary(highMoneyChestsCount, highMoneyAmount);
    }

    /// <summary>The shop preview picture of a disc skin, or null when there is none.</summary>
    public static string? DiscPreview(GameData data, int discIndex)
    {
        var colours = data ? data.colorsManager : null;
        var skins = colours ? colours.discColorContainers : null;
        return skins != null && discIndex >= 0 && discIndex < skins.Count ? skins[discIndex].shopPreview : null;
    }

    private void Ordinary(int count, List<int> amounts)
    {
        for (int i = 0; i < count && _draw.Count > 0; i++)
        {
            var chest = _draw[World.Random.Range(0, _draw.Count)];
            chest.InitChest(false, false, 0, Pick(amounts));
            _draw.Remove(chest);
        }
    }

    private int Pick(List<int> amounts) => amounts.Count == 0 ? 0 : amounts[World.Random.Range(0, amounts.Count)];

    private void Show(bool keys, bool getKeys, bool nextGame)
    {
        if (keysBarObject) keysBarObject.SetActive(keys);
        if (getKeysButton) getKeysButton.SetActive(getKeys);
        if (noThanksButton) noThanksButton.SetActive(getKeys);
        if (nextGameButton) nextGameButton.SetActive(nextGame);
    }
}
