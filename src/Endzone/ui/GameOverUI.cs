using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>The screen after a point for the opponent.</summary>
public class GameOverUI : Component
{
    /// <summary>Seconds between the point and the screen.</summary>
    public const float ActivationDelay = 2f;

    /// <summary>The game-over panel.</summary>
    public GameObject gameOverTab;

    /// <summary>Its league progress panel.</summary>
    public GameObject leagueProgressTab;

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the panel a little later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);

    /// <summary>Shows the panel.</summary>
    public void ActivateTab()
    {
        if (gameOverTab) gameOverTab.SetActive(true);
    }

    /// <summary>Hides the panel and its league progress.</summary>
    public void DeactivateTab()
    {
        if (gameOverTab) gameOverTab.SetActive(false);
        if (leagueProgressTab) leagueProgressTab.SetActive(false);
    }
}
