using Endzone.Core;
using Endzone.Engine;
using Endzone.Ui;

namespace Endzone.Services;

/// <summary>
/// Advert pacing and the rewarded flow. Leaving a finished point shows an interstitial when one is loaded and enough
/// time or enough matches have passed; otherwise the game moves on at once, behind the ordinary flash.
/// </summary>
public class AdsManager : Component
{
    /// <summary>Purpose of the latest rewarded request.</summary>
    public RewardFor rewardForState;

    /// <summary>Purpose of the latest interstitial request.</summary>
    public InterstitialFor interstitialForState;

    /// <summary>The data hub.</summary>
    public GameData gameData;

    /// <summary>The screen hub.</summary>
    public GameUI gameUI;

    /// <summary>The match controller.</summary>
    public GameCore gameCore;

    /// <summary>Seconds after the last interstitial from which the next one may show.</summary>
    public int adsTimeInterval = 45;

    /// <summary>Counted match exits after which the next interstitial may show.</summary>
    public int adsLevelInterval = 3;

    /// <summary>Seconds a watched rewarded video keeps the next interstitial away at least.</summary>
    public int rewardedWatchedPadding = 10;

    /// <summary>Counted match exits since the last interstitial; not persisted.</summary>
    public int currentLevelsPlayed;

    /// <summary>When set, the manager's log lines are written.</summary>
    public bool debug = true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        gameUI = GameUI.Instance;
        gameCore = GameCore.Instance;
    }

    /// <summary>A rewarded video is available; no mediation is wired in yet, so none ever is.</summary>
    public bool IsRewardedLoaded
    {
        get
        {
            DebugLog("Rewarded is not loaded.");
            return false;
        }
    }

    /// <summary>An interstitial is ready; no mediation is wired in yet, so none ever is.</summary>
    public bool IsInterstitialLoaded
    {
        get
        {
            DebugLog("Interstitial is not loaded.");
            return false;
        }
    }

    /// <summary>Enough seconds have passed since the last interstitial.</summary>
    public bool CanShowInterstitialByTimer
    {
        get
        {
            int seconds = gameData.zarvik?.SecondsPassedFromLastInterstitial() ?? 0;
            DebugLog("Time passed after last fs: " + seconds);
            return seconds >= adsTimeInterval;
        }
    }

    /// <summary>More than enough matches have been left since the last interstitial.</summary>
    public bool CanShowInterstitialByLevels
    {
        get
        {
            DebugLog("Games played after last fs: " + currentLevelsPlayed);
            return currentLevelsPlayed > adsLevelInterval;
        }
    }

    /// <summary>An interstitial is loaded and one of the two pacing rules allows it.</summary>
    public bool CanShowInterstitial
    {
        get
        {
            bool ready = false;
            if (IsInterstitialLoaded)
            {
                bool byLevels = CanShowInterstitialByLevels;
                bool byTimer = CanShowInterstitialByTimer;
                ready = byLevels || byTimer;
            }
            DebugLog(ready ? "Interstitial is ready." : "Interstitial is not ready.");
            return ready;
        }
    }

    /// <summary>Leaves a finished point for the purpose's destination, through an interstitial when one may show.</summary>
    public void ShowInterstitial(InterstitialFor purpose)
    {
        interstitialForState = purpose;
        if (purpose is InterstitialFor.NextLevel or InterstitialFor.NextLevelInstantStart or InterstitialFor.Restart or InterstitialFor.RestartInstantStart)
        {
            currentLevelsPlayed++;
            DebugLog("Count match. Counter: " + currentLevelsPlayed);
        }
        if (CanShowInterstitial)
        {
            if (gameUI) gameUI.DeactivateUI();
            var fastFlash = gameUI ? gameUI.FlashUI : null;
            if (fastFlash) fastFlash.FastBlackFlash();
            DebugLog("Showing interstitital...");
            return;
        }
        DebugLog("Interstitial is not showed.");
        BeforeInterstitial(purpose);
        var flash = gameUI ? gameUI.FlashUI : null;
        if (flash) flash.Flash();
        AfterInterstitial(purpose);
    }

    /// <summary>Asks for a rewarded video for a purpose; without a loaded video nothing more happens.</summary>
    public void ShowRewardedFor(RewardFor purpose)
    {
        rewardForState = purpose;
        if (IsRewardedLoaded) DebugLog("Showing rewarded...");
        else DebugLog("Rewarded is not loaded");
    }

    // What runs under the interstitial, or straight away without one.
    private void BeforeInterstitial(InterstitialFor purpose)
    {
        switch (purpose)
        {
            case InterstitialFor.NextLevel:
                gameCore.GoToStartScreenNextLevel();
                DebugLog("gameCore.GoToStartScreenNextLevel()");
                break;
            case InterstitialFor.NextLevelInstantStart:
                gameCore.NextLevel();
                DebugLog("gameCore.NextLevel()");
                break;
            case InterstitialFor.Restart:
                gameCore.GoToStartScreenRestart();
                DebugLog("gameCore.GoToStartScreenRestart()");
                break;
            case InterstitialFor.RestartInstantStart:
                gameCore.Restart();
                DebugLog("gameCore.Restart();");
                break;
        }
    }

    // What runs once the interstitial was shown and closed, or straight away without one.
    private void AfterInterstitial(InterstitialFor purpose)
    {
        switch (purpose)
        {
            case InterstitialFor.NextLevel:
            case InterstitialFor.Restart:
                gameCore.StartGameCheck();
                DebugLog("gameCore.Restart();");
                break;
            case InterstitialFor.NextLevelInstantStart:
                gameCore.StartGame();
                DebugLog("gameCore.NextLevel()");
                break;
            case InterstitialFor.RestartInstantStart:
                gameCore.StartGame();
                DebugLog("gameCore.Restart();");
                break;
        }
    }

    private void DebugLog(string line)
    {
        if (debug) World.Log.Info(line);
    }
}
