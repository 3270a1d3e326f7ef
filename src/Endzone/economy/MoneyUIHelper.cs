using Endzone.Engine;

namespace Endzone.Economy;

/// <summary>Forwards a money refresh from a control or an animation to the money bar.</summary>
public class MoneyUIHelper : Component
{
    /// <summary>The money bar, the first one in the scene.</summary>
    public MoneyUI? moneyUI;

    /// <inheritdoc />
    protected override void OnCreate() => moneyUI = World.FindObjectOfType<MoneyUI>(true);

    /// <summary>Refreshes the money bar.</summary>
    public void UpdateMoneyCount()
    {
        if (moneyUI) moneyUI.UpdateMoneyCount();
    }
}
