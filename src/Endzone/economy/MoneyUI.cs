using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>The money bar: "$" and the player's money, popping in each time the amount changes.</summary>
public class MoneyUI : Component
{
    /// <summary>The bar.</summary>
    public GameObject? moneyTab;

    /// <summary>The amount's text.</summary>
    public Label? moneyText;

    /// <summary>Written before the amount.</summary>
    public string moneyPrefix = "$";

    /// <summary>The bar's pop-in.</summary>
    public AppearAnimScript? moneyPopUp;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private bool _written;

    /// <summary>True while the bar is shown.</summary>
    public bool IsActive => moneyTab && moneyTab.ActiveInHierarchy;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void Start()
    {
        if (IsActive) FirstWrite();
    }

    /// <summary>Shows the current money and pops the bar in.</summary>
    public void UpdateMoneyCount()
    {
        WriteMoney();
        if (moneyPopUp) moneyPopUp.AppearAnim();
    }

    /// <summary>Shows or hides the bar; the first time it shows, the amount is written without the pop-in.</summary>
    public void ActivateTab(bool enable)
    {
        if (moneyTab) moneyTab.SetActive(enable);
        if (enable) FirstWrite();
    }

    private void FirstWrite()
    {
        if (_written) return;
        WriteMoney();
    }

    private void WriteMoney()
    {
        _written = true;
        if (moneyText && gameData) moneyText.Text = moneyPrefix + gameData.Money;
    }
}
