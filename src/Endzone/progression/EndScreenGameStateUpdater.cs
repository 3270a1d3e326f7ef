using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>
/// Fills in the level-passed or game-over screen of a scored level for the point's outcome: the title and the main
/// button's label, and after a decided match the banner, the league bar (still, then animated), the key, the revive
/// offer after a lost match, and the money with its multiplier offer after a won one.
/// </summary>
public class EndScreenGameStateUpdater : Component
{
    /// <summary>Small title for single points.</summary>
    public Label congratsSmileText = null!;

    /// <summary>Title after a point for the player.</summary>
    public string playerPointCongratsText = "You Scored!";

    /// <summary>Title after a point for the opponent.</summary>
    public string opponentPointCongratsText = "Opponent Scored!";

    /// <summary>Banner after a won match.</summary>
    public string winCongratsText = "Opponent Defeated!";

    /// <summary>Banner after a lost match.</summary>
    public string looseCongratsText = "You Lost!";

    /// <summary>Banner after the last match of a league.</summary>
    public string leagueEndCongratsText = "League Passed!";

    /// <summary>Banner after the last league of a championship.</summary>
    public string championshipEndCongratsText = "Championship Passed!";

    /// <summary>The banner shown for match ends.</summary>
    public GameObject congratsTab = null!;

    /// <summary>The banner's text.</summary>
    public Label congratsTabText = null!;

    /// <summary>The banner's background.</summary>
    public Image congratsTabImage = null!;

    /// <summary>Banner tint for a won match, league or championship.</summary>
    public Color winColor = new(0.25f, 0.75f, 0.35f);

    /// <summary>Banner tint for a lost match.</summary>
    public Color looseColor = new(0.9f, 0.3f, 0.25f);

    /// <summary>The main continue button.</summary>
    public GameObject buttonObject = null!;

    /// <summary>The revive button.</summary>
    public GameObject buttonReviveObject = null!;

    /// <summary>The money-multiplier button.</summary>
    public GameObject buttonMoneyMult = null!;

    /// <summary>The money-multiplier button's label.</summary>
    public Label moneyMultText = null!;

    /// <summary>The decline button under a rewarded offer.</summary>
    public GameObject noThanksObject = null!;

    /// <summary>The main button's label.</summary>
    public Label buttonText = null!;

    /// <summary>Main button after a point for the player.</summary>
    public string buttonPlayerPointText = "NEXT POINT";

    /// <summary>Main button after a point for the opponent.</summary>
    public string buttonOpponentPointText = "NEXT POINT";

    /// <summary>Main button after a won match.</summary>
    public string buttonWinText = "NEXT GAME";

    /// <summary>Main button after a lost match.</summary>
    public string buttonLooseText = "RESTART";

    /// <summary>Main button after a won league.</summary>
    public string buttonLeagueEndText = "NEXT LEAGUE";

    /// <summary>Main button after a won championship.</summary>
    public string buttonChampionshipEndText = "NEXT CHAMPIONSHIP";

    /// <summary>The screen's animation.</summary>
    public Animator endScreenAnimator = null!;

    /// <summary>Trigger sent to the screen's animation when a match ends.</summary>
    public string gameEndKey = "LeaguePassed";

    /// <summary>The league bar's container.</summary>
    public GameObject leagueProgressBarObject = null!;

    /// <summary>The league bar.</summary>
    public LeagueProgressBar leagueProgressBar = null!;

    /// <summary>Seconds between the bar's preparation and its showing.</summary>
    public float delayForLeagueProgressBarAppearTimer = 1f;

    /// <summary>Seconds between the bar's showing and its animation.</summary>
    public float delayForLeagueProgressBarUpdateTimer = 0.5f;

    /// <summary>The floating money text; empty on a screen that pays nothing.</summary>
    public EarnedMoneyUI earnedMoneyUI = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The match controller.</summary>
    public GameCore? gameCore;

    /// <summary>The screen hub.</summary>
    public GameUI? gameUI;

    /// <summary>Seconds between the match-end animation and the bar's still drawing.</summary>
    public const float BarPrepareDelay = 0.1f;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        gameCore = GameCore.Instance;
        gameUI = GameUI.Instance;
    }

    // An end screen may be asked before its object was first shown, when its creation step has not run yet.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance!;

    private GameCore? Core => gameCore ? gameCore : gameCore = GameCore.Instance;

    private GameUI? Hub => gameUI ? gameUI : gameUI = GameUI.Instance;

    private League? CurrentLeague => Data && Data.championshipManager ? Data.championshipManager.CurrentLeague : null;

    private int FinalPos => CurrentLeague?.FinalLeaguePos ?? (Data ? Data.DotsStack.Length - 1 : 0);

    /// <summary>Fills in the screen for the latest outcome; nothing on a practice level.</summary>
    public void UpdateEndScreenWithGameState()
    {
        if (!Data || !Data.IsLevelWithScore) return;
        // The resting match announcement sits where the title shows; the flags still tell the score.
        if (Hub) Hub.ActivateAnnouncement(false);
        if (congratsSmileText) congratsSmileText.Text = "";
        SetActive(buttonObject, false);
        SetActive(buttonMoneyMult, false);
        SetActive(noThanksObject, false);
        SetActive(congratsTab, false);
        switch (Data.GameState)
        {
            case GameState.PlayerScored:
                SetActive(leagueProgressBarObject, false);
                SetActive(buttonObject, true);
                Title(playerPointCongratsText, buttonPlayerPointText);
                break;
            case GameState.OpponentScored:
                SetActive(leagueProgressBarObject, false);
                ActivateRewardedButton(true);
                Title(opponentPointCongratsText, buttonOpponentPointText);
                break;
            case GameState.GameWin:
                MatchEnd(winCongratsText, winColor, buttonWinText);
                break;
            case GameState.GameLoose:
                MatchEnd(looseCongratsText, looseColor, buttonLooseText);
                break;
            case GameState.LeagueWin:
                MatchEnd(leagueEndCongratsText, winColor, buttonLeagueEndText);
                break;
            case GameState.ChampionshipWin:
                MatchEnd(championshipEndCongratsText, winColor, buttonChampionshipEndText);
                break;
        }
    }

    /// <summary>The revive offer and its decline button instead of the main button, or the other way round.</summary>
    public void ActivateRewardedButton(bool rv)
    {
        SetActive(buttonObject, !rv);
        SetActive(buttonReviveObject, rv);
        SetActive(noThanksObject, rv);
    }

    /// <summary>After the multiplier video paid: the main button back, and the multiplied amount floated.</summary>
    public void MoneyAddedByMult()
    {
        SetActive(buttonMoneyMult, false);
        SetActive(noThanksObject, false);
        SetActive(buttonObject, true);
        if (earnedMoneyUI && Data) earnedMoneyUI.SpawnText((Data.moneyMult * MatchMoney()).ToString());
    }

    private void Title(string title, string button)
    {
        if (congratsSmileText) congratsSmileText.Text = title;
        if (buttonText) buttonText.Text = button;
    }

    private void MatchEnd(string banner, Color tint, string button)
    {
        DelayedProgressBarEnable();
        if (congratsTabText) congratsTabText.Text = banner;
        if (congratsTabImage) congratsTabImage.Color = tint;
        if (buttonText) buttonText.Text = button;
        SetActive(congratsTab, true);
    }

    /// <summary>The match-end sequence: the screen's animation and the bar's container now, the rest by delayed calls.</summary>
    public void DelayedProgressBarEnable()
    {
        if (endScreenAnimator) endScreenAnimator.SetTrigger(gameEndKey);
        SetActive(buttonObject, false);
        SetActive(buttonReviveObject, false);
        SetActive(noThanksObject, false);
        SetActive(leagueProgressBarObject, true);
        Invoke(nameof(DelayedProgressBarEnablePartTwo), BarPrepareDelay);
    }

    /// <summary>The bar drawn still at the stage just played; the lost marks, or the key; the bar shown 1 s later.</summary>
    public void DelayedProgressBarEnablePartTwo()
    {
        int p = Data.CurrentLeaguePos;
        if (leagueProgressBar)
        {
            leagueProgressBar.ResetBar();
            leagueProgressBar.UpdateLeagueStagesSolid(p);
        }
        if (Data.GameState == GameState.GameLoose)
        {
            if (leagueProgressBar) leagueProgressBar.UpdateLeagueStagesAnimatedLost(p);
        }
        else
        {
            Data.KeysCount = Math.Clamp(p + 1, 0, 3);
            if (p != FinalPos) Hub?.FlyingKey?.Invoke();
        }
        Invoke(nameof(EnableProgressBar), delayForLeagueProgressBarAppearTimer);
    }

    /// <summary>The bar shown; after a lost match the revive offer, else the bar's animation 0.5 s later.</summary>
    public void EnableProgressBar()
    {
        SetActive(leagueProgressBarObject, true);
        if (Data.GameState == GameState.GameLoose)
        {
            ActivateRewardedButton(true);
            return;
        }
        Invoke(nameof(UpdateProgressBar), delayForLeagueProgressBarUpdateTimer);
    }

    /// <summary>The rating check, the bar's animation to the next stage (or the passed final), then the money.</summary>
    public void UpdateProgressBar()
    {
        if (Core) Core.CheckRateUsReady();
        int p = Data.CurrentLeaguePos;
        int f = FinalPos;
        if (leagueProgressBar)
        {
            if (p < f)
            {
                if (p + 1 < Data.DotsStack.Length) leagueProgressBar.UpdateLeagueStagesAnimated(p + 1);
                else leagueProgressBar.UpdateLeagueStagesAnimatedPassed(p);
            }
            else leagueProgressBar.UpdateLeagueStagesAnimatedPassed(f + 1);
        }
        if (Data.IsLevelWithScore) AddMoney();
    }

    private void AddMoney()
    {
        if (!earnedMoneyUI) return;
        int amount = MatchMoney();
        earnedMoneyUI.SpawnText(amount.ToString());
        SetActive(buttonMoneyMult, true);
        if (moneyMultText) moneyMultText.Text = "GET $" + (Data.moneyMult * amount);
        SetActive(buttonObject, false);
        SetActive(noThanksObject, true);
        var noThanks = noThanksObject ? noThanksObject.GetComponentInChildren<Label>() : null;
        if (noThanks) noThanks.Text = "$" + amount + " IS ENOUGH";
        var money = Hub ? Hub.MoneyUI : null;
        if (money) money.UpdateMoneyCount();
        if (Data.CurrentLeaguePos == FinalPos) Hub?.ChestRoomSwitch?.Invoke(true);
    }

    private int MatchMoney()
    {
        var table = CurrentLeague?.MoneyForAGame;
        if (table == null || table.Count == 0) return 0;
        return table[Math.Clamp(Data.CurrentLeaguePos, 0, table.Count - 1)];
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go) go.SetActive(on);
    }
}
