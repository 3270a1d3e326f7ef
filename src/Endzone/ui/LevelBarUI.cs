using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.UI;

/// <summary>The level bar of practice levels: the level number and how far the disc has come.</summary>
public class LevelBarUI : Component
{
    /// <summary>The bar panel.</summary>
    public GameObject levelBarTab = null!;

    /// <summary>The filled stripe.</summary>
    public Image progressStripe = null!;

    /// <summary>The level label.</summary>
    public Label currentLevel = null!;

    /// <summary>The word before the level number.</summary>
    public string levelWord = "LEVEL ";

    /// <summary>The small disc picture riding the bar.</summary>
    public UiRect frisbee = null!;

    /// <summary>The bar's start mark.</summary>
    public UiRect startPoint = null!;

    /// <summary>The bar's finish mark.</summary>
    public UiRect finishPoint = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void Update()
    {
        if (gameData && gameData.isPlaying && gameData.CurrentFrisbee) UpdateProgress(gameData.LevelProgress);
    }

    /// <summary>Shows or hides the bar panel.</summary>
    public void ActivateTab(bool enable)
    {
        if (levelBarTab) levelBarTab.SetActive(enable);
    }

    /// <summary>Hides the bar panel.</summary>
    public void DeactivateTab() => ActivateTab(false);

    /// <summary>The level label and an empty bar.</summary>
    public void StartLevelReset()
    {
        if (currentLevel && gameData) currentLevel.Text = levelWord + gameData.Level;
        UpdateProgress(0f);
    }

    /// <summary>Fills the stripe to a fraction and moves the disc picture along.</summary>
    public void UpdateProgress(float p)
    {
        if (progressStripe) progressStripe.FillAmount = p;
        if (frisbee && startPoint && finishPoint)
            frisbee.AnchoredPosition = Vector2.Lerp(startPoint.AnchoredPosition, finishPoint.AnchoredPosition, Math.Clamp(p, 0f, 1f));
    }

    /// <summary>Fills the stripe to the end; the disc picture stays.</summary>
    public void LevelPassed()
    {
        if (progressStripe) progressStripe.FillAmount = 1f;
    }
}
