using Endzone.Core;
using Endzone.Engine;
using Endzone.Progression;

namespace Endzone.UI;

/// <summary>The screen after a point for the player.</summary>
public class LevelPassedUI : Component
{
    /// <summary>Seconds between the point and the screen, so the celebration throw and the fireworks are seen first.</summary>
    public const float ActivationDelay = 1.5f;

    /// <summary>Seconds between the screen and the notification permission request.</summary>
    public const float NotificationDelay = 0.4f;

    /// <summary>The level-passed panel.</summary>
    public GameObject levelPassedTab = null!;

    /// <summary>Its league progress panel.</summary>
    public GameObject? leagueProgressTab;

    /// <summary>The continue button.</summary>
    public GameObject button = null!;

    /// <summary>The presenter that fills in the panel.</summary>
    public EndScreenGameStateUpdater endScreenGameStateUpdater = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the panel 1.5 s later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);

    /// <summary>Shows the panel and fills it in; after the last practice level it has no continue button (the tournament congratulation leads on).</summary>
    public void ActivateTab()
    {
        if (levelPassedTab) levelPassedTab.SetActive(true);
        // The presenter hides the button on scored levels and shows what fits; a practice level keeps it.
        if (button) button.SetActive(true);
        if (endScreenGameStateUpdater) endScreenGameStateUpdater.UpdateEndScreenWithGameState();
        var centre = gameData ? gameData.notificationCenter : null;
        if (centre && gameData.Level == centre.authorizeOnLevel) Invoke(nameof(RequestNotification), NotificationDelay);
        if (button && gameData && gameData.startScoringFromLevel == gameData.Level + 1) button.SetActive(false);
    }

    /// <summary>Asks for the notification permission.</summary>
    public void RequestNotification()
    {
        var centre = gameData ? gameData.notificationCenter : null;
        if (centre) centre.RequestAuthorizationIfShould();
    }

    /// <summary>Hides the panel and its league progress, and drops a delayed showing still to come.</summary>
    public void DeactivateTab()
    {
        // A screen that was left (into a shop, say) before its delay ran out must not pop up over what came next.
        CancelInvoke(nameof(ActivateTab));
        if (levelPassedTab) levelPassedTab.SetActive(false);
        if (leagueProgressTab) leagueProgressTab.SetActive(false);
    }

    /// <summary>Shows the money added by the multiplier video.</summary>
    public void ProcessMoneyMultUI()
    {
        if (endScreenGameStateUpdater) endScreenGameStateUpdater.MoneyAddedByMult();
    }
}
