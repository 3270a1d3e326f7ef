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

    /// <summary>The game-over screen.</summary>
    public GameOverUI gameOverUI;

    /// <summary>The start screen.</summary>
    public StartScreenUI startScreenUI;

    /// <summary>The reward screen.</summary>
    public RewardScreenUI rewardScreenUI;

    /// <summary>The congratulation on reaching scored matches.</summary>
    public GameObject tournamentCongrats;

    /// <summary>Seconds between passing the last practice level and the congratulation.</summary>
    public const float TournamentCongratsDelay = 3f;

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

    /// <summary>The game-over screen.</summary>
    public GameOverUI GameOverUI => gameOverUI;

    /// <summary>The start screen.</summary>
    public StartScreenUI StartScreenUI => startScreenUI;

    /// <summary>The reward screen.</summary>
    public RewardScreenUI RewardScreenUI => rewardScreenUI;

    /// <summary>The start screen of a scored level.</summary>
    public void AcivateStartScreenUI()
    {
        RewardScreen(false);
        StartScreen(true);
        HideGameOver();
        HideLevelPassed();
    }

    /// <summary>The in-game screens at match start.</summary>
    public void AcivateInGameUI()
    {
        StartScreen(false);
        RewardScreen(false);
        HideGameOver();
        HideLevelPassed();
    }

    /// <summary>The screens of a point won: the level-passed screen a little later.</summary>
    public void ActivateLevelPassedUI()
    {
        RewardScreen(false);
        StartScreen(false);
        HideGameOver();
        if (levelPassedUI) levelPassedUI.DelayedActivateTab();
    }

    /// <summary>The screens of a point lost: the game-over screen a little later.</summary>
    public void ActivateGameOverUI()
    {
        RewardScreen(false);
        StartScreen(false);
        HideLevelPassed();
        if (gameOverUI) gameOverUI.DelayedActivateTab();
    }

    /// <summary>The reward screen, from the level-passed screen's continue button when a reward is due.</summary>
    public void ActivateRewardScreen()
    {
        RewardScreen(true);
        StartScreen(false);
        HideGameOver();
        HideLevelPassed();
    }

    /// <summary>Shows the congratulation on reaching scored matches a little later.</summary>
    public void ShowTournamentCongratsDelayed() => Invoke(nameof(ShowTournamentCongrats), TournamentCongratsDelay);

    /// <summary>Shows the congratulation on reaching scored matches.</summary>
    public void ShowTournamentCongrats()
    {
        if (tournamentCongrats) tournamentCongrats.SetActive(true);
    }

    /// <summary>Hides the congratulation on reaching scored matches.</summary>
    public void HideTournamentCongrats()
    {
        if (tournamentCongrats) tournamentCongrats.SetActive(false);
    }

    /// <summary>Hides every screen (before an interstitial).</summary>
    public void DeactivateUI()
    {
        StartScreen(false);
        RewardScreen(false);
        HideGameOver();
        HideLevelPassed();
    }

    /// <summary>Refreshes the scoreboard after a point.</summary>
    public void UpdateScore(bool isPlayerPoint)
    {
    }

    private void StartScreen(bool enabled)
    {
        if (startScreenUI) startScreenUI.Activate(enabled);
    }

    private void RewardScreen(bool enabled)
    {
        if (rewardScreenUI) rewardScreenUI.ActivateTab(enabled);
    }

    private void HideGameOver()
    {
        if (gameOverUI) gameOverUI.DeactivateTab();
    }

    private void HideLevelPassed()
    {
        if (levelPassedUI) levelPassedUI.DeactivateTab();
    }
}
