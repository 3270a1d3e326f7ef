using Endzone.Economy;
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Progression;

namespace Endzone.Ui;

/// <summary>The hub of all screens: the match controller asks it to switch to a state and it shows and hides screens.</summary>
public class GameUI : Component
{
    [ThreadStatic] private static GameUI _instance;

    /// <summary>The scoreboard.</summary>
    public UI_Score scoreUI;

    /// <summary>The level-passed screen.</summary>
    public LevelPassedUI levelPassedUI;

    /// <summary>The flash overlays.</summary>
    public FlashUI flashUI;

    /// <summary>The fever meter.</summary>
    public FeverGainUI feverGainUI;

    /// <summary>The money counter.</summary>
    public MoneyUI moneyUI;

    /// <summary>The match announcement.</summary>
    public MatchAnnouncementUI matchAnnouncementUI;

    /// <summary>The screen hub of the current world, found in the scene on first use and cached.</summary>
    public static GameUI Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (_instance == null || _instance.IsDestroyed || _instance.World != world)
                _instance = world?.FindObjectOfType<GameUI>(true);
            return _instance;
        }
    }

    /// <summary>The scoreboard.</summary>
    public UI_Score ScoreUI => scoreUI;

    /// <summary>The level-passed screen.</summary>
    public LevelPassedUI LevelPassedUI => levelPassedUI;

    /// <summary>The flash overlays.</summary>
    public FlashUI FlashUI => flashUI;

    /// <summary>The fever meter.</summary>
    public FeverGainUI FeverGainUI => feverGainUI;

    /// <summary>The money counter.</summary>
    public MoneyUI MoneyUI => moneyUI;

    /// <summary>The match announcement.</summary>
    public MatchAnnouncementUI MatchAnnouncementUI => matchAnnouncementUI;

    /// <summary>The start screen of a scored level.</summary>
    public void AcivateStartScreenUI()
    {
    }

    /// <summary>The in-game screens at match start.</summary>
    public void AcivateInGameUI()
    {
    }

    /// <summary>The screens of a point won.</summary>
    public void ActivateLevelPassedUI()
    {
    }

    /// <summary>The screens of a point lost.</summary>
    public void ActivateGameOverUI()
    {
    }

    /// <summary>Shows the congratulation on reaching scored matches a little later.</summary>
    public void ShowTournamentCongratsDelayed()
    {
    }

    /// <summary>Hides the congratulation on reaching scored matches.</summary>
    public void HideTournamentCongrats()
    {
    }

    /// <summary>Hides every screen (before an interstitial).</summary>
    public void DeactivateUI()
    {
    }

    /// <summary>Refreshes the scoreboard after a point.</summary>
    public void UpdateScore(bool isPlayerPoint)
    {
    }
}
