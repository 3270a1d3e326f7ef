using Endzone.Core;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.Tests.Harness;
using Endzone.Ui;

namespace Endzone.Tests.Shop;

/// <summary>The real scene on a scored level's start screen, with the shops one call away.</summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(int seed = 7, int money = 0, Action<UserData> record = null)
    {
        Game = GameHarness.Start(seed, r =>
        {
            r.level = 11;
            r.money = money;
            record?.Invoke(r);
        });
        Game.StartUp();
        Game.Frames(2);
    }

    public GameHarness Game { get; }

    public GameData Data => Game.Data;

    public GameUI Ui => GameUI.Instance;

    public GameInput Input => Game.World.FindObjectOfType<GameInput>();

    public UI_ShopScreen Outfits => Ui.ShopScreeUI;

    public UI_ShopScreen Discs => Ui.DiscShopScreenUI;

    public ClothingState Outfit => Data.UserClothingState;

    public UI_ShopSectionButton Section(ShopSection section) => Outfits.sectionButtons.First(b => b.Section == section);

    /// <summary>Opens the outfit shop as the menu's shop button does.</summary>
    public void OpenOutfits() => Game.Step("open the outfit shop", () => Input.ShopButtonPressed());

    /// <summary>Advances until no draw runs, failing after the budget.</summary>
    public void UntilDrawEnds(float maxSeconds = 8f) => Game.Until("the draw ends", () => !Data.LockShop && !AnyDrawing(), maxSeconds);

    public bool AnyDrawing() => Outfits.sectionButtons.Any(b => b.IsDrawing);

    /// <summary>Unlocks items of a section in the record.</summary>
    public void Unlock(ClothingItem item, params int[] indices)
    {
        foreach (int i in indices) item.UnlockedItemIndex[i] = true;
    }

    public static List<int> Positions(UI_ShopSectionButton button, IEnumerable<UI_ShopItemButton> items)
        => items.Select(i => button.items.IndexOf(i)).ToList();

    public void Dispose() => Game.Dispose();
}
