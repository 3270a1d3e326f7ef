/*
 * Builds the menu's money counter and its two shop buttons and stores them on GameUI. Both have an
 * active holder with the component and a hidden tab with the visible parts. A press on a shop
 * button first reports to GameInput and then goes through ShowShopOrSoon, which opens the shop if
 * GameUI has its switch and otherwise shows a hint made by PopupsBuilder.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Content.Screens;

/// <summary>Builds the menu pieces: the money counter at the top left and the shop buttons at the bottom.</summary>
public static class MenuBuilder
{
    /// <summary>Builds the pieces under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui, GameInput input)
    {
        ui.moneyUI = Money(world, root);
        ui.shopButtonScreen = ShopButtons(world, root, ui, input);
    }

    private static MoneyUI Money(World world, Transform root)
    {
        var holder = UiKit.Stretched(world, "MoneyUI", root);
        var money = holder.AddComponent<MoneyUI>();
        // Anchored to the top left corner by its centre, so 210 across with a width of 340 leaves
        // a margin of 40 at the left, and 90 down with a height of 110 leaves 35 above.
        var tab = UiKit.Image(world, "MoneyTab", holder.Transform, new Vector2(0f, 1f), new Vector2(210f, -90f), new Vector2(340f, 110f), UiKit.Panel, 55f);
        money.moneyTab = tab.GameObject;
        UiKit.Image(world, "Coin", tab.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(80f, 80f), UiKit.Yellow, 0f, "coin");
        money.moneyText = UiKit.Text(world, "MoneyText", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 2f), new Vector2(230f, 90f), 60f, UiKit.Yellow, TextAlignment.MiddleLeft);
        var pop = tab.GameObject.AddComponent<AppearAnimScript>();
        // Starting at full scale makes this a short bump to 1.15 when the amount pops, not a
        // growth from small as on the end screens.
        pop.appearScaleModifierStage0 = 1f;
        pop.appearScaleModifierStage1 = 1.15f;
        pop.appearTimerStage1 = 0.15f;
        pop.appearTimerStage2 = 0.15f;
        money.moneyPopUp = pop;
        tab.GameObject.SetActive(false);
        return money;
    }

    private static ShopScreenUI ShopButtons(World world, Transform root, GameUI ui, GameInput input)
    {
        var holder = UiKit.Stretched(world, "ShopButtonScreen", root);
        var panel = holder.AddComponent<ShopScreenUI>();
        // Made before the buttons because their handlers capture it, and placed under the root so
        // that hiding the button tab does not hide it.
        var soon = PopupsBuilder.Hint(world, root, "ShopSoonHint", "THE SHOP OPENS SOON");
        var tab = UiKit.Rect(world, "ShopScreenTab", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(1000f, 150f)).GameObject;
        panel.shopScreenTab = tab;
        // The centres are 460 apart and each button is 420 wide, which leaves a gap of 40 between
        // them.
        UiKit.Button(world, "MenuShopButton", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(-230f, 0f), new Vector2(420f, 130f), "OUTFITS", UiKit.Blue,
            () => { input.ShopButtonPressed(); ShowShopOrSoon(ui, true, soon); }, 54f);
        UiKit.Button(world, "MenuDiscShopButton", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(230f, 0f), new Vector2(420f, 130f), "DISCS", UiKit.Blue,
            () => { input.DiscShopButtonPressed(); ShowShopOrSoon(ui, false, soon); }, 54f);
        tab.SetActive(false);
        return panel;
    }

    // Until the shop is built the buttons say so instead of leading nowhere.
    private static void ShowShopOrSoon(GameUI ui, bool outfits, GameObject soon)
    {
        // Tested at each press and not when the menu is built, so a shop assigned to GameUI later
        // is picked up without rebuilding the buttons.
        bool built = outfits ? ui.OutfitShopSwitch != null : ui.DiscShopSwitch != null;
        if (built)
        {
            if (outfits) ui.ActivateShopScreenUI();
            else ui.ActivateDiscShopScreenUI();
            return;
        }
        // Nothing here hides the hint again; its own timer or a tap does.
        soon.SetActive(true);
    }
}
