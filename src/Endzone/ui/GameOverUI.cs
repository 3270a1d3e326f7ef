using Endzone.Core;
using Endzone.Engine;
using Endzone.Progression;

namespace Endzone.UI;

/// <summary>The screen after a point for the opponent.</summary>
public class GameOverUI : Component
{
    /// <summary>Seconds between the point and the screen, so the defenders' celebration is seen first.</summary>
    public const float ActivationDelay = 2f;

    /// <summary>The game-over panel.</summary>
    public GameObject gameOverTab = null!;

    /// <summary>Its league progress panel.</summary>
    public GameObject? leagueProgressTab;

    /// <summary>The presenter that fills in the panel.</summary>
    public EndScreenGameStateUpdater endScreenGameStateUpdater = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the panel 2 s later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);

    /// <summary>Shows the panel and fills it in for the outcome.</summary>
    public void ActivateTab()
    {
        if (gameOverTab) gameOverTab.SetActive(true);
        if (endScreenGameStateUpdater) endScreenGameStateUpdater.UpdateEndScreenWithGameState();
    }

    /// <summary>Hides the panel and its league progress, and drops a delayed showing still to come.</summary>
    public void DeactivateTab()
    {
        // A screen that was left (into a shop, say) before its delay ran out must not pop up over what came next.
        CancelInvoke(nameof(ActivateTab));
        if (gameOverTab) gameOverTab.SetActive(false);
        if (leagueProgressTab) leagueProgressTab.SetActive(false);
    }
}
