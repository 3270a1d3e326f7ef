using Endzone.Core;
using Endzone.Engine;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>The screen around the chest room: its entrance, the chests view, and leaving it.</summary>
public class ChestRoomUI : Component
{
    /// <summary>The room's screen.</summary>
    public GameObject? chestRoomTab;

    /// <summary>The room's backdrop.</summary>
    public GameObject? chestRoomBack;

    /// <summary>The entrance with the best prize's preview.</summary>
    public GameObject? chestRoomEntrance;

    /// <summary>The chests view.</summary>
    public GameObject? chestRoomUnlock;

    /// <summary>The end screen's 3D money text, hidden while the room is open.</summary>
    public EarnedMoneyUI? earnedMoneyUI;

    /// <summary>The screen hub.</summary>
    public GameUI? gameUI;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>True while the room is open.</summary>
    public bool IsOpen => chestRoomTab && chestRoomTab.ActiveSelf;

    /// <summary>True while the chests view is shown.</summary>
    public bool ShowsChests => IsOpen && chestRoomUnlock && chestRoomUnlock.ActiveSelf;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameUI = GameUI.Instance;
        gameData = GameData.Instance;
    }

    /// <summary>Opens the room at its entrance, or closes it, behind a flash.</summary>
    public void Activate(bool enable)
    {
        Flash();
        SetActive(chestRoomBack, enable);
        SetActive(chestRoomTab, enable);
        SetActive(chestRoomEntrance, enable);
        SetActive(chestRoomUnlock, false);
        if (earnedMoneyUI) earnedMoneyUI.ActivateObject(false);
    }

    /// <summary>From the entrance to the chests.</summary>
    public void GoToChests()
    {
        SetActive(chestRoomEntrance, false);
        SetActive(chestRoomUnlock, true);
        Flash();
    }

    /// <summary>Leaves the room and shows the end screen's money text again.</summary>
    public void DeacivateTab()
    {
        Flash();
        Activate(false);
        if (earnedMoneyUI) earnedMoneyUI.ActivateObject(true);
    }

    private void Flash()
    {
        var ui = gameUI ? gameUI : GameUI.Instance;
        var flash = ui ? ui.FlashUI : null;
        if (flash) flash.Flash();
    }

    private static void SetActive(GameObject? target, bool enabled)
    {
        if (target) target.SetActive(enabled);
    }
}
