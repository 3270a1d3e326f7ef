using Endzone.UI;

namespace Endzone.Shop;

/// <summary>The shop's few calls into the money bar and the end screen's money text, kept in one place.</summary>
public static class ShopHooks
{
    /// <summary>True while the money bar is shown.</summary>
    public static bool MoneyBarShown(GameUI ui)
    {
        var bar = ui ? ui.MoneyUI : null;
        return bar && bar.GameObject.ActiveInHierarchy;
    }

    /// <summary>Shows (and refreshes) or hides the money bar.</summary>
    public static void ShowMoneyBar(GameUI ui, bool shown)
    {
        var bar = ui ? ui.MoneyUI : null;
        if (!bar) return;
        bar.GameObject.SetActive(shown);
        if (shown) bar.UpdateMoneyCount();
    }

    /// <summary>Refreshes the money bar after a change of money.</summary>
    public static void RefreshMoneyBar(GameUI ui)
    {
        var bar = ui ? ui.MoneyUI : null;
        if (bar) bar.UpdateMoneyCount();
    }

    /// <summary>Shows or hides the end screen's 3D money text; not built yet: the scene has no such text so far.</summary>
    public static void EarnedMoneyText(GameUI ui, bool shown)
    {
    }
}
