using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>The screen after a point for the player.</summary>
public class LevelPassedUI : Component
{
    /// <summary>Seconds between the point and the screen.</summary>
    public const float ActivationDelay = 1.5f;

    /// <summary>The level-passed panel.</summary>
    public GameObject levelPassedTab;

    /// <summary>Its league progress panel.</summary>
    public GameObject leagueProgressTab;

    /// <summary>The continue button.</summary>
    public GameObject button;

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the panel a little later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);

    /// <summary>Shows the panel; after the last practice level it has no continue button (the tournament congratulation leads on).</summary>
    public void ActivateTab()
    {
        if (levelPassedTab) levelPassedTab.SetActive(true);
        // Nothing else shows the button again yet, so it is shown on every other level.
        if (button) button.SetActive(gameData.startScoringFromLevel != gameData.Level + 1);
    }

    /// <summary>Hides the panel and its league progress.</summary>
    public void DeactivateTab()
    {
        if (levelPassedTab) levelPassedTab.SetActive(false);
        if (leagueProgressTab) leagueProgressTab.SetActive(false);
    }

    /// <summary>Shows the money added by the multiplier video.</summary>
    public void ProcessMoneyMultUI()
    {
    }
}
