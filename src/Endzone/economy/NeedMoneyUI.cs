using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Economy;

/// <summary>The tab that tells how much money is still missing.</summary>
public class NeedMoneyUI : Component
{
    /// <summary>The tab.</summary>
    public GameObject? needMoneyTab;

    /// <summary>The missing amount's text.</summary>
    public Label? needMoneyText;

    /// <summary>Shows the tab.</summary>
    public void ActivateTab()
    {
        if (needMoneyTab) needMoneyTab.SetActive(true);
    }

    /// <summary>Hides the tab.</summary>
    public void DeactivateTab()
    {
        if (needMoneyTab) needMoneyTab.SetActive(false);
    }

    /// <summary>Writes the missing amount.</summary>
    public void UpdateNeedMoney(int money)
    {
        if (needMoneyText) needMoneyText.Text = "$" + money;
    }
}
