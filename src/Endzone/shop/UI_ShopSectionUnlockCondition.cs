using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Shop;

/// <summary>The tab that shows how far the section progress is towards the next section.</summary>
public class UI_ShopSectionUnlockCondition : Component
{
    /// <summary>The tab.</summary>
    public GameObject conditionTab = null!;

    /// <summary>The percentage.</summary>
    public Label percentText = null!;

    /// <summary>What follows the percentage.</summary>
    public string percentSufix = "%";

    /// <summary>The progress bar.</summary>
    public Image percentLoadBar = null!;

    /// <summary>The condition's wording; no operation writes it.</summary>
    public Label conditionText = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    // Objects built inside a hidden screen are created only when first shown; calls may come before that.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (gameData == null) gameData = GameData.Instance;
    }

    /// <summary>Shows or hides the tab; showing refreshes it.</summary>
    public void ActivateTab(bool enable)
    {
        if (conditionTab) conditionTab.SetActive(enable);
        if (enable) UpdateCondition();
    }

    /// <summary>Shows the progress as a bar and as a truncated percentage (45.6 percent reads 45%).</summary>
    public void UpdateCondition()
    {
        float progress = Data.SectionUnlockProgress;
        if (percentLoadBar) percentLoadBar.FillAmount = progress;
        if (percentText) percentText.Text = (int)(progress * 100f + 1e-4f) + percentSufix;
    }
}
