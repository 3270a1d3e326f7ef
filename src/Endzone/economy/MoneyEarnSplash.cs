using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>A short-lived "$100" splash; it only shows money, it never changes it.</summary>
public class MoneyEarnSplash : Component
{
    /// <summary>The amount's text.</summary>
    public Label? moneyAmount;

    /// <summary>Written before the amount.</summary>
    public string moneyPrefix = "$";

    /// <summary>Seconds before the splash is removed.</summary>
    public float destroyDelay = 1.5f;

    /// <summary>The splash's own canvas.</summary>
    public Canvas? canvas;

    /// <summary>Shows an amount above the screen it was spawned on, removes itself later and refreshes the money bar.</summary>
    public void InitMoneySplash(int amount)
    {
        if (canvas) canvas.OverrideSorting = true;
        if (moneyAmount) moneyAmount.Text = moneyPrefix + amount;
        Destroy(GameObject, destroyDelay);
        var ui = GameUI.Instance;
        var bar = ui ? ui.MoneyUI : null;
        if (bar) bar.UpdateMoneyCount();
    }
}
