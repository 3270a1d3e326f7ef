using Endzone.Engine.UI;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Gameplay;

public partial class AutoPlayer
{
    /// <summary>Chance that the built-in player looks into a shop when the menu offers one.</summary>
    public float shopVisitChance = 0.2f;

    /// <summary>Most taps the built-in player spends in the shop before it leaves.</summary>
    public int shopTaps = 5;

    private UI_ShopScreen? _visiting;
    private bool _menuShown;
    private bool _wantsShop;
    private bool _shopBought;
    private bool _shopWorn;
    private bool _shopTabbed;
    private int _shopTapCount;

    /// <summary>Shop visits so far (the free draw after a reward included).</summary>
    public int ShopVisits { get; private set; }

    // The shop's share of the between-points taps: inside a shop it buys, wears and leaves; when the menu shows its
    // shop buttons it now and then walks in. True when it has queued a tap or is waiting for a draw.
    private bool ShopTurn()
    {
        var ui = GameUI.Instance;
        if (!ui) return false;
        var shop = ui.ShopScreeUI && ui.ShopScreeUI.IsOpen ? ui.ShopScreeUI : ui.DiscShopScreenUI && ui.DiscShopScreenUI.IsOpen ? ui.DiscShopScreenUI : null;
        if (shop)
        {
            if (_data.LockShop) return true;
            if (shop != _visiting) EnterShop(shop);
            var next = NextShopButton(shop);
            // Something over the shop (the chest room after a league final) is left to the other buttons first.
            if (!next || Covered(next!)) return false;
            TapButton(next);
            return true;
        }
        _visiting = null;
        bool menu = ui.ShopButtonScreenUI && ui.ShopButtonScreenUI.shopScreenTab && ui.ShopButtonScreenUI.shopScreenTab.ActiveInHierarchy;
        if (menu && !_menuShown) _wantsShop = World.Random.Value < shopVisitChance;
        _menuShown = menu;
        if (!menu || !_wantsShop) return false;
        _wantsShop = false;
        var door = MenuButton(ui, World.Random.Value < 0.6f ? "MenuShopButton" : "MenuDiscShopButton");
        if (!door) return false;
        TapButton(door);
        return true;
    }

    private bool Covered(Button button)
    {
        var rect = button.GetComponent<UiRect>();
        return rect == null || World.Ui.HitTest(rect.ScreenRect.Center) != button.GameObject;
    }

    // Buttons of the shops and the menu's shop buttons are left to the shop turn.
    private static bool IsShopButton(Button button)
    {
        var ui = GameUI.Instance;
        if (!ui) return false;
        var t = button.Transform;
        for (; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (ui.ShopButtonScreenUI && go == ui.ShopButtonScreenUI.GameObject) return true;
            if (ui.ShopScreeUI && go == ui.ShopScreeUI.GameObject) return true;
            if (ui.DiscShopScreenUI && go == ui.DiscShopScreenUI.GameObject) return true;
        }
        return false;
    }

    private void EnterShop(UI_ShopScreen shop)
    {
        _visiting = shop;
        _shopBought = _shopWorn = _shopTabbed = false;
        _shopTapCount = 0;
        ShopVisits++;
    }

    // Buy when the money is enough, wear something already unlocked, look at another section, then leave.
    private Button? NextShopButton(UI_ShopScreen shop)
    {
        var open = shop.currentSectionOpened;
        if (_shopTapCount++ < shopTaps && open)
        {
            var unlock = shop.unlockRandomButton;
            if (!_shopBought && shop.unlockButtons && shop.unlockButtons.ActiveInHierarchy && unlock && unlock.button
                && unlock.button.IsInteractable && _data.Money >= shop.currentPrice)
            {
                _shopBought = true;
                return unlock.button;
            }
            // What was just bought is worn already.
            if (!_shopWorn && !_shopBought)
            {
                _shopWorn = true;
                var wear = RandomItem(open, ShopItemState.Unlocked);
                if (wear) return wear.GetComponent<Button>();
            }
            if (!_shopTabbed && !shop.IsDiscShop)
            {
                _shopTabbed = true;
                var tab = RandomTab(shop);
                if (tab)
                {
                    _shopBought = _shopWorn = false;
                    return tab.GetComponent<Button>();
                }
            }
        }
        return CloseButton(shop);
    }

    private UI_ShopItemButton? RandomItem(UI_ShopSectionButton section, ShopItemState state)
    {
        UI_ShopItemButton? chosen = null;
        int seen = 0;
        for (int i = 0; i < section.items.Count; i++)
            if (section.items[i].State == state && World.Random.Range(0, ++seen) == 0) chosen = section.items[i];
        return chosen;
    }

    private UI_ShopSectionButton? RandomTab(UI_ShopScreen shop)
    {
        UI_ShopSectionButton? chosen = null;
        int seen = 0;
        for (int i = 0; i < shop.sectionButtons.Count; i++)
        {
            var b = shop.sectionButtons[i];
            if (b != shop.currentSectionOpened && b.state == ShopSectionState.Unlocked && World.Random.Range(0, ++seen) == 0) chosen = b;
        }
        return chosen;
    }

    private Button? CloseButton(UI_ShopScreen shop) => Named(shop.shopScreenTab, "CloseButton");

    private Button? MenuButton(GameUI ui, string name) => Named(ui.ShopButtonScreenUI.GameObject, name);

    private Button? Named(Endzone.Engine.GameObject? under, string name)
    {
        if (!under) return null;
        var found = under.GetComponentsInChildren<Button>();
        for (int i = 0; i < found.Count; i++)
            if (found[i].GameObject.Name == name) return found[i];
        return null;
    }

    private void TapButton(Button button)
    {
        _tapAt = ButtonCentre(button);
        World.Input.Press(_tapAt);
        Taps++;
        _phase = Phase.Tapping;
    }
}
