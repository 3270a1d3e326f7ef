using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.UI;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>One chest of the chest room: a key opens it and pays its money or its disc skin.</summary>
public class ChestUI : Component
{
    /// <summary>Trigger of the chest's jump.</summary>
    public const string JumpKey = "Anim";

    /// <summary>The chest room.</summary>
    public ChestRoomProcessor? chestRoomProcessor;

    /// <summary>The chest's animation.</summary>
    public Animator? chestAnimator;

    /// <summary>The closed chest.</summary>
    public GameObject? lockedImage;

    /// <summary>The open chest.</summary>
    public GameObject? unlockedImage;

    /// <summary>The back of an ordinary chest's prize.</summary>
    public GameObject? backOrdinar;

    /// <summary>The back of the best chest's prize.</summary>
    public GameObject? backBest;

    /// <summary>The disc prize.</summary>
    public GameObject? discObject;

    /// <summary>The money prize.</summary>
    public GameObject? moneyObject;

    /// <summary>The burst when the chest opens.</summary>
    public GameObject? unlockParticle;

    /// <summary>The disc prize's picture.</summary>
    public Image? discImage;

    /// <summary>The money prize's amount.</summary>
    public Label? moneyAmountText;

    /// <summary>Written before the amount.</summary>
    public string moneyPrefix = "$";

    /// <summary>Money inside.</summary>
    public int moneyAmount;

    /// <summary>This is the room's best chest.</summary>
    public bool isBest;

    /// <summary>The prize is a disc skin instead of money.</summary>
    public bool isDisc;

    /// <summary>The disc skin inside.</summary>
    public int discIndex;

    /// <summary>The chest is still closed.</summary>
    public bool isLocked;

    /// <summary>Seconds between locking and the chest's jump.</summary>
    public float chestJumpDelay = 0.1f;

    /// <inheritdoc />
    protected override void OnEnable() => LockChest();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (unlockParticle) unlockParticle.SetActive(false);
    }

    /// <summary>Sets what the chest holds.</summary>
    public void InitChest(bool isBest, bool isDisc, int discIndex, int moneyAmount)
    {
        this.isBest = isBest;
        this.isDisc = isDisc;
        this.discIndex = discIndex;
        this.moneyAmount = moneyAmount;
    }

    /// <summary>Closes the chest and makes it jump a moment later.</summary>
    public void LockChest()
    {
        SetActive(lockedImage, true);
        SetActive(unlockedImage, false);
        isLocked = true;
        Invoke(nameof(ChestJump), chestJumpDelay);
    }

    /// <summary>The chest's jump.</summary>
    public void ChestJump()
    {
        if (chestAnimator) chestAnimator.SetTrigger(JumpKey);
    }

    /// <summary>The chest's tap: with a key it opens and pays; otherwise the get-keys button pops.</summary>
    public void UnlockChest()
    {
        var data = GameData.Instance;
        if (!isLocked || data.KeysCount == 0)
        {
            HapticManager.HapticMedium();
            if (chestRoomProcessor) chestRoomProcessor.PopGetKeysButton();
            return;
        }
        isLocked = false;
        HapticManager.HapticLevelPassed();
        SetActive(lockedImage, false);
        SetActive(unlockedImage, true);
        if (chestRoomProcessor) chestRoomProcessor.RemoveKey();
        SetActive(unlockParticle, true);
        SetActive(backBest, isBest);
        SetActive(backOrdinar, !isBest);
        SetActive(discObject, isDisc);
        SetActive(moneyObject, !isDisc);
        if (moneyAmountText) moneyAmountText.Text = "$" + moneyAmount;
        if (discImage) discImage.Sprite = ChestRoomProcessor.DiscPreview(data, discIndex);
        if (isDisc)
        {
            var unlocked = data.DiskSkinUnlockState;
            if (unlocked != null && discIndex >= 0 && discIndex < unlocked.Length) unlocked[discIndex] = true;
            data.CurrentDiskSkin = discIndex;
            return;
        }
        data.Money = data.Money + moneyAmount;
        var ui = GameUI.Instance;
        var bar = ui ? ui.MoneyUI : null;
        if (bar) bar.UpdateMoneyCount();
    }

    private static void SetActive(GameObject? target, bool enabled)
    {
        if (target) target.SetActive(enabled);
    }
}
