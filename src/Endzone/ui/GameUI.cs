using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.Shop;

namespace Endzone.UI;

/// <summary>The hub of all screens: the match controller, the input handler and the advert pacing ask it to switch to a state and it shows and hides screens, some at once and some after a delay.</summary>
public class GameUI : Component
{
    /// <summary>Seconds after a point before the menu (the shop button panel) comes back.</summary>
    public const float MenuDelay = 1.5f;

    /// <summary>Seconds after a decided match before the money counter and the settings button come back.</summary>
    public const float MoneyAndSettingsDelay = 3f;

    /// <summary>Seconds between passing the last practice level and the congratulation.</summary>
    public const float TournamentCongratsDelay = 3f;

    /// <summary>The scoreboard.</summary>
    public UI_Score? scoreUI;

    /// <summary>The tab that asks for more money (built with the economy).</summary>
    public Component? needMoneyUI;

    /// <summary>The level bar of practice levels.</summary>
    public LevelBarUI levelBarUI = null!;

    /// <summary>The game-over screen.</summary>
    public GameOverUI gameOverUI = null!;

    /// <summary>The level-passed screen.</summary>
    public LevelPassedUI levelPassedUI = null!;

    /// <summary>The flash overlays.</summary>
    public FlashUI flashUI = null!;

    /// <summary>The settings entry and panel.</summary>
    public SettingsUI settingsUI = null!;

    /// <summary>The tap hint.</summary>
    public OnboarindUI onboarindUI = null!;

    /// <summary>The fever meter.</summary>
    public FeverGainUI? feverGainUI;

    /// <summary>The start screen.</summary>
    public StartScreenUI startScreenUI = null!;

    /// <summary>The money counter.</summary>
    public MoneyUI? moneyUI;

    /// <summary>The match announcement.</summary>
    public MatchAnnouncementUI? matchAnnouncementUI;

    /// <summary>The outfit shop screen.</summary>
    public UI_ShopScreen? shopScreeUI;

    /// <summary>The disc shop screen.</summary>
    public UI_ShopScreen? discShopScreeUI;

    /// <summary>The reward screen.</summary>
    public RewardScreenUI rewardScreenUI = null!;

    /// <summary>The menu's shop button panel.</summary>
    public ShopScreenUI shopButtonScreen = null!;

    /// <summary>The key bar's flying-key animation (built with the keys; null until then).</summary>
    public Component? addKeyAnimationController;

    /// <summary>The chest room (built with the keys; null until then).</summary>
    public Component? chestRoomUI;

    /// <summary>The congratulation on reaching scored matches.</summary>
    public GameObject tournamentCongrats = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>Shows or hides the outfit shop; filled in by the shop when it is built, and the shop button does nothing while it is empty.</summary>
    public Action<bool>? OutfitShopSwitch;

    /// <summary>Shows or hides the disc shop; filled in by the shop when it is built.</summary>
    public Action<bool>? DiscShopSwitch;

    /// <summary>The outfit shop's rewarded opening; filled in by the shop when it is built.</summary>
    public Action? OutfitShopRewardedOpening;

    /// <summary>The key bar's flying key; filled in by the keys when they are built.</summary>
    public Action? FlyingKey;

    /// <summary>Opens or closes the chest room; filled in by the chest room when it is built.</summary>
    public Action<bool>? ChestRoomSwitch;

    /// <summary>The screen hub of the current world, from the world's services; a world without one is an error.</summary>
    public static GameUI Instance => World.Current.Services.Get<GameUI>();

    /// <summary>The screen hub of the current world, or null where there is none (small fixtures).</summary>
    public static GameUI? InstanceOrNull => World.CurrentOrNull?.Services.Find<GameUI>();

    /// <summary>The scoreboard.</summary>
    public UI_Score? ScoreUI => scoreUI;

    /// <summary>The tab that asks for more money.</summary>
    public Component? NeedMoneyUI => needMoneyUI;

    /// <summary>The level bar of practice levels.</summary>
    public LevelBarUI LevelBarUI => levelBarUI;

    /// <summary>The game-over screen.</summary>
    public GameOverUI GameOverUI => gameOverUI;

    /// <summary>The level-passed screen.</summary>
    public LevelPassedUI LevelPassedUI => levelPassedUI;

    /// <summary>The flash overlays.</summary>
    public FlashUI FlashUI => flashUI;

    /// <summary>The settings entry and panel.</summary>
    public SettingsUI SettingsUI => settingsUI;

    /// <summary>The tap hint.</summary>
    public OnboarindUI OnboarindUI => onboarindUI;

    /// <summary>The fever meter.</summary>
    public FeverGainUI? FeverGainUI => feverGainUI;

    /// <summary>The start screen.</summary>
    public StartScreenUI StartScreenUI => startScreenUI;

    /// <summary>The money counter.</summary>
    public MoneyUI? MoneyUI => moneyUI;

    /// <summary>The match announcement.</summary>
    public MatchAnnouncementUI? MatchAnnouncementUI => matchAnnouncementUI;

    /// <summary>The outfit shop screen.</summary>
    public UI_ShopScreen? ShopScreeUI => shopScreeUI;

    /// <summary>The disc shop screen.</summary>
    public UI_ShopScreen? DiscShopScreenUI => discShopScreeUI;

    /// <summary>The reward screen.</summary>
    public RewardScreenUI RewardScreenUI => rewardScreenUI;

    /// <summary>The menu's shop button panel.</summary>
    public ShopScreenUI ShopButtonScreenUI => shopButtonScreen;

    /// <summary>The key bar's flying-key animation.</summary>
    public Component? AddKeyAnimationController => addKeyAnimationController;

    /// <summary>The chest room.</summary>
    public Component? ChestRoomUI => chestRoomUI;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    private bool Scored => Data && Data.IsLevelWithScore;

    /// <summary>The start screen of a scored level (also the way back out of either shop).</summary>
    public void AcivateStartScreenUI()
    {
        Shops(false);
        RewardScreen(false);
        ActivateMenu();
        StartScreen(true);
        Money(true);
        TapHint(false);
        LevelBar(false);
        HideGameOver();
        HideLevelPassed();
        Fever(false);
        Settings(true);
        Scoreboard(false);
    }

    /// <summary>The in-game screens at match start.</summary>
    public void AcivateInGameUI()
    {
        ActivateMenu(false);
        StartScreen(false);
        RewardScreen(false);
        Money(false);
        TapHint(true);
        if (Scored) Scoreboard(true);
        else Scoreboard(false);
        LevelBar(!Scored);
        if (!Scored && levelBarUI) levelBarUI.StartLevelReset();
        Settings(false);
        HideGameOver();
        HideLevelPassed();
        Fever(true);
    }

    /// <summary>The screens of a point won: the level-passed screen 1.5 s later, the celebration seen in full first.</summary>
    public void ActivateLevelPassedUI()
    {
        RewardScreen(false);
        if (MatchDecided)
        {
            DelayedActivateMoneyAndSettings();
            if (scoreUI) scoreUI.DelayedHideFlags();
            // The banner and the league bar tell the match's end; a resting announcement would show through them.
            ActivateAnnouncement(false);
        }
        else
        {
            if (!Scored && settingsUI) settingsUI.DelayedActivateTab();
            ActivateAnnouncement(true);
        }
        ActivateMenuDelayed();
        StartScreen(false);
        HideGameOver();
        if (levelPassedUI) levelPassedUI.DelayedActivateTab();
        Fever(false);
        if (levelBarUI) levelBarUI.LevelPassed();
    }

    /// <summary>The screens of a point lost: the game-over screen 2 s later.</summary>
    public void ActivateGameOverUI()
    {
        RewardScreen(false);
        var state = Data ? Data.GameState : GameState.PlayerScored;
        if (state == GameState.GameLoose)
        {
            DelayedActivateMoneyAndSettings();
            if (scoreUI) scoreUI.DelayedHideFlags();
            ActivateAnnouncement(false);
        }
        else if (state is GameState.PlayerScored or GameState.OpponentScored)
        {
            if (!Scored && settingsUI) settingsUI.DelayedActivateTab();
            ActivateAnnouncement(true);
        }
        ActivateMenuDelayed();
        StartScreen(false);
        HideLevelPassed();
        if (gameOverUI) gameOverUI.DelayedActivateTab();
        Fever(false);
    }

    /// <summary>The reward screen, from the level-passed screen's continue button when a reward is due.</summary>
    public void ActivateRewardScreen()
    {
        RewardScreen(true);
        // The panel offers its own way into the shop; the menu under it collided with it in a wide window.
        ActivateMenu(false);
        StartScreen(false);
        Money(false);
        OutfitShop(false);
        TapHint(false);
        Settings(false);
        HideGameOver();
        HideLevelPassed();
    }

    /// <summary>The outfit shop from the menu's shop button; nothing while no shop is built.</summary>
    public void ActivateShopScreenUI()
    {
        if (OutfitShopSwitch == null) return;
        StartScreen(false);
        RewardScreen(false);
        Money(true);
        OutfitShop(true);
        HideScreensUnderShop();
    }

    /// <summary>The disc shop from the menu's disc button; the screens below close as for the outfit shop.</summary>
    public void ActivateDiscShopScreenUI()
    {
        if (DiscShopSwitch == null) return;
        StartScreen(false);
        RewardScreen(false);
        DiscShopSwitch(true);
        HideScreensUnderShop();
    }

    private void HideScreensUnderShop()
    {
        TapHint(false);
        ActivateMenu(false);
        Settings(false);
        HideGameOver();
        HideLevelPassed();
        // The shop's upper part shows its own figure or disc; the match's flags and announcement would show through.
        Scoreboard(false);
        ActivateAnnouncement(false);
    }

    /// <summary>The outfit shop's rewarded opening, from the reward screen's shop button.</summary>
    public void ActivateShopScreenUIRewarded() => OutfitShopRewardedOpening?.Invoke();

    /// <summary>Hides every screen (before an interstitial).</summary>
    public void DeactivateUI()
    {
        ActivateMenu(false);
        StartScreen(false);
        RewardScreen(false);
        Money(false);
        TapHint(false);
        Scoreboard(false);
        LevelBar(false);
        Settings(false);
        HideGameOver();
        HideLevelPassed();
        Fever(false);
    }

    /// <summary>Refreshes the scoreboard after the match controller raised a score (scored levels only).</summary>
    public void UpdateScore(bool isPlayerPoint)
    {
        if (Scored && scoreUI) scoreUI.UpdateScoreAnimated(isPlayerPoint);
    }

    /// <summary>Shows or hides the resting match announcement (scored levels only).</summary>
    public void ActivateAnnouncement(bool enable)
    {
        if (Scored && matchAnnouncementUI) matchAnnouncementUI.ActivateTabIdle(enable);
    }

    /// <summary>Shows or hides the menu's shop button panel.</summary>
    public void ActivateMenu(bool enable)
    {
        if (shopButtonScreen) shopButtonScreen.ActivateTab(enable);
    }

    /// <summary>Shows the menu's shop button panel, on scored levels only (the delayed call lands here).</summary>
    public void ActivateMenu()
    {
        if (Scored) ActivateMenu(true);
    }

    /// <summary>Shows the menu 1.5 s later.</summary>
    public void ActivateMenuDelayed() => Invoke(nameof(ActivateMenu), MenuDelay);

    /// <summary>Shows the money counter and the settings button 3 s later.</summary>
    public void DelayedActivateMoneyAndSettings() => Invoke(nameof(ActivateMoneyAndSettings), MoneyAndSettingsDelay);

    /// <summary>Shows the money counter and the settings button.</summary>
    public void ActivateMoneyAndSettings()
    {
        Money(true);
        Settings(true);
    }

    /// <summary>Shows the congratulation on reaching scored matches 3 s later.</summary>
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

    private bool MatchDecided => Data && Data.GameState is GameState.GameWin or GameState.LeagueWin or GameState.ChampionshipWin;

    private void StartScreen(bool enabled)
    {
        if (startScreenUI) startScreenUI.Activate(enabled);
    }

    private void RewardScreen(bool enabled)
    {
        if (rewardScreenUI) rewardScreenUI.ActivateTab(enabled);
    }

    private void Shops(bool enabled)
    {
        OutfitShop(enabled);
        DiscShopSwitch?.Invoke(enabled);
    }

    private void OutfitShop(bool enabled) => OutfitShopSwitch?.Invoke(enabled);

    private void Money(bool enabled)
    {
        if (moneyUI) moneyUI.ActivateTab(enabled);
    }

    private void TapHint(bool enabled)
    {
        if (!onboarindUI) return;
        if (enabled) onboarindUI.ActivateTab();
        else onboarindUI.DeactivateTab();
    }

    private void LevelBar(bool enabled)
    {
        if (levelBarUI) levelBarUI.ActivateTab(enabled);
    }

    private void Scoreboard(bool enabled)
    {
        if (scoreUI) scoreUI.ActivateTab(enabled);
    }

    private void Settings(bool enabled)
    {
        if (!settingsUI) return;
        if (enabled) settingsUI.ActivateTab();
        else settingsUI.DeactivateTab();
    }

    private void Fever(bool enabled)
    {
        if (!feverGainUI) return;
        if (enabled) feverGainUI.ActivateTab();
        else feverGainUI.DeactivateTab();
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
