using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>The start screen of a scored level: tap to play, the team name and the league's progress.</summary>
public class StartScreenUI : Component
{
    /// <summary>The tap-to-play panel.</summary>
    public GameObject tapToPlayTab;

    /// <summary>The team-name panel.</summary>
    public GameObject enterNameTab;

    /// <summary>The league progress panel.</summary>
    public GameObject leagueProgressBarTab;

    /// <summary>Seconds before the championship panel follows the rest.</summary>
    public float championshipProgressBarActivationDelay = 1.5f;

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows or hides the start screen's panels.</summary>
    public void Activate(bool enabled)
    {
        SetActive(tapToPlayTab, enabled);
        SetActive(enterNameTab, enabled);
        SetActive(leagueProgressBarTab, enabled);
    }

    private static void SetActive(GameObject tab, bool enabled)
    {
        if (tab) tab.SetActive(enabled);
    }
}
