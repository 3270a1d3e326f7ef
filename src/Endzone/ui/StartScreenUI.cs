using Endzone.Core;
using Endzone.Engine;
using Endzone.Progression;

namespace Endzone.UI;

/// <summary>The start screen of a scored level: tap to play, the team name, the league's progress and the road to the world cup.</summary>
public class StartScreenUI : Component
{
    /// <summary>The tap-to-play panel.</summary>
    public GameObject tapToPlayTab = null!;

    /// <summary>The team-name panel.</summary>
    public GameObject? enterNameTab;

    /// <summary>The league progress panel.</summary>
    public GameObject? leagueProgressBarTab;

    /// <summary>The league progress bar.</summary>
    public LeagueProgressBar leagueProgressBar = null!;

    /// <summary>The road to the world cup.</summary>
    public ChampionshipProgressUI championshipProgressUI = null!;

    /// <summary>Seconds before the championship panel follows the rest.</summary>
    public float championshipProgressBarActivationDelay = 1.5f;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>Seconds between the bar's reset and its still drawing.</summary>
    public const float Stage2Delay = 0.1f;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows or hides the start screen's panels; the bar is reset and drawn still at the league position 0.1 s later either way.</summary>
    public void Activate(bool enabled)
    {
        SetActive(tapToPlayTab, enabled);
        SetActive(enterNameTab, enabled);
        if (championshipProgressUI) championshipProgressUI.DelayedActivateTab(enabled, championshipProgressBarActivationDelay);
        SetActive(leagueProgressBarTab, enabled);
        if (leagueProgressBar) leagueProgressBar.ResetBar();
        Invoke(nameof(ActivationStage2), Stage2Delay);
    }

    /// <summary>Draws the bar still at the stored league position.</summary>
    public void ActivationStage2()
    {
        if (leagueProgressBar && gameData) leagueProgressBar.UpdateLeagueStagesSolid(gameData.CurrentLeaguePos);
    }

    private static void SetActive(GameObject? tab, bool enabled)
    {
        if (tab) tab.SetActive(enabled);
    }
}
