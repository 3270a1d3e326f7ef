using Endzone.Core;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Shop;

/// <summary>The real scene on a scored level's start screen, with the shops one call away.</summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(int seed = 7, int money = 0, Action<UserData>? record = null)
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

    public GameUI Ui => GameUI.Instance!;

    public GameInput Input => Game.World.FindObjectOfType<GameInput>()!;

    public UI_ShopScreen Outfits => Ui.ShopScreeUI!;

    public UI_ShopScreen Discs => Ui.DiscShopScreenUI!;

    public ClothingState Outfit => Data.UserClothingState!;

    public UI_ShopSectionButton Section(ShopSection section) => Outfits.sectionButtons.First(b => b.Section == section);

    /// <summary>Opens the outfit shop with the menu's shop button.</summary>
    public void OpenOutfits() => Game.Step("open the outfit shop", () => MenuButton("MenuShopButton").OnClick.Invoke());

    /// <summary>Opens the disc shop with the menu's disc button.</summary>
    public void OpenDiscs() => Game.Step("open the disc shop", () => MenuButton("MenuDiscShopButton").OnClick.Invoke());

    private Button MenuButton(string name) => Game.World.FindObjectsOfType<Button>(true).First(b => b.GameObject.Name == name);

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
