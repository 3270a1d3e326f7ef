using System.Collections;
using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Platform.Ads;
using Endzone.Platform.Network;
using Endzone.UI;

namespace Endzone.Services;

/// <summary>
/// The one way between the game and the ads mediation: keeps an interstitial and a banner loaded, paces interstitials
/// by time and by matches when the player leaves a finished point, and runs rewarded videos, granting a reward only
/// once the mediation has reported both that the video rewarded and that it was closed.
/// </summary>
public partial class AdsManager : Component
{
    /// <summary>Real seconds before a failed load or play is asked for again.</summary>
    public const float RetrySeconds = 10f;

    /// <summary>The no-internet hint.</summary>
    public UI_InternetConnectionErrorUI internetConnectionUI = null!;

    /// <summary>The reward screen, granted section progress.</summary>
    public RewardScreenUI rewardScreenUI = null!;

    /// <summary>The shop's get-money button, granted money.</summary>
    public UI_GetMoneyShop? getMoneyButton;

    /// <summary>The chest room, granted keys.</summary>
    public ChestRoomProcessor? chestRoomProcessor;

    /// <summary>Purpose of the latest rewarded request.</summary>
    public RewardFor rewardForState;

    /// <summary>The mediation reported that the rewarded video rewarded.</summary>
    public bool rewardedIsWatched;

    /// <summary>The mediation reported that the rewarded video was closed.</summary>
    public bool rewardedIsClosed;

    /// <summary>The mediation reported that the interstitial was shown.</summary>
    public bool interstitialIsWatched;

    /// <summary>The mediation reported that the interstitial was closed.</summary>
    public bool interstitialIsClosed;

    /// <summary>Purpose of the latest interstitial request.</summary>
    public InterstitialFor interstitialForState;

    /// <summary>App key for the other phone platform (a stored setting).</summary>
    public string adsAppKeyIOS = "";

    /// <summary>App key handed to the mediation on every platform (a stored setting).</summary>
    public string adsAppKeyAndroid = "";

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The screen hub.</summary>
    public GameUI gameUI = null!;

    /// <summary>The match controller.</summary>
    public GameCore gameCore = null!;

    /// <summary>Seconds after the last interstitial from which the next one may show.</summary>
    public int adsTimeInterval = 45;

    /// <summary>Counted match exits after which the next interstitial may show.</summary>
    public int adsLevelInterval = 3;

    /// <summary>Seconds a watched rewarded video keeps the next interstitial away at least.</summary>
    public int rewardedWatchedPadding = 10;

    /// <summary>Counted match exits since the last interstitial; not persisted.</summary>
    public int currentLevelsPlayed;

    /// <summary>Set just before a reward is handed out and cleared after it.</summary>
    public bool isRewardedWatched = true;

    /// <summary>When set, the manager's log lines are written.</summary>
    public bool debug = true;

    /// <summary>Gates the banner event; nothing changes it.</summary>
    public bool isBannerLoaded = true;

    // An interstitial was asked to show and has not opened yet: a show failure now would strand the player.
    private bool _awaitingInterstitial;
    private bool _subscribed;

    /// <summary>The app key handed to the mediation.</summary>
    public string AdsAppKey => adsAppKeyAndroid;

    /// <summary>The mediation stand-in of this world.</summary>
    public AdsMediation Mediation => AdsMediation.For(World);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        gameUI = GameUI.Instance;
        gameCore = GameCore.Instance;
        var settings = Mediation.Settings;
        adsAppKeyAndroid = settings.AppKeyAndroid;
        adsAppKeyIOS = settings.AppKeyIos;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Subscribe(true);

    /// <inheritdoc />
    protected override void OnDisable() => Subscribe(false);

    /// <inheritdoc />
    protected override void Start()
    {
        Mediation.Init(adsAppKeyAndroid, AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Offerwall, AdUnit.Banner);
        InitAds();
    }

    /// <summary>Passes the application's pause state to the mediation.</summary>
    public void OnApplicationPause(bool isPaused) => Mediation.SetPaused(isPaused);

    /// <summary>Loads the first interstitial and banner and starts the pacing afresh.</summary>
    public void InitAds()
    {
        Mediation.LoadInterstitial();
        Mediation.LoadBanner();
        ResetInterstitial();
        DebugLog("Initializing ads...");
    }

    /// <summary>A rewarded video is available.</summary>
    public bool IsRewardedLoaded
    {
        get
        {
            bool loaded = Mediation.IsRewardedVideoAvailable();
            DebugLog(loaded ? "Rewarded is loaded." : "Rewarded is not loaded.");
            return loaded;
        }
    }

    /// <summary>An interstitial is ready.</summary>
    public bool IsInterstitialLoaded
    {
        get
        {
            bool loaded = Mediation.IsInterstitialReady();
            DebugLog(loaded ? "Interstitial is loaded." : "Interstitial is not loaded.");
            return loaded;
        }
    }

    /// <summary>Enough seconds have passed since the last interstitial.</summary>
    public bool CanShowInterstitialByTimer
    {
        get
        {
            int seconds = SecondsSinceInterstitial;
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

    /// <summary>A banner is loaded.</summary>
    public bool IsBannerLoaded
    {
        get
        {
            DebugLog(isBannerLoaded ? "Banner is loaded." : "Banner is not loaded.");
            return isBannerLoaded;
        }
    }

    /// <summary>Leaves a finished point for the purpose's destination, through an interstitial when one may show.</summary>
    public void ShowInterstitial(InterstitialFor purpose)
    {
        interstitialForState = purpose;
        if (IsCounted(purpose))
        {
            currentLevelsPlayed++;
            DebugLog("Count match. Counter: " + currentLevelsPlayed);
        }
        if (CanShowInterstitial)
        {
            if (gameUI) gameUI.DeactivateUI();
            var flash = Flashes;
            if (flash) flash.FastBlackFlash();
            DebugLog("Showing interstitital...");
            _awaitingInterstitial = true;
            Mediation.ShowInterstitial();
            return;
        }
        DebugLog("Interstitial is not showed.");
        LeaveWithoutInterstitial(purpose);
    }

    /// <summary>Asks for a rewarded video for a purpose; without a network or a loaded video nothing more happens.</summary>
    public void ShowRewardedFor(RewardFor purpose)
    {
        rewardForState = purpose;
        if (!NetworkReachability.For(World).IsReachable)
        {
            DebugLog("No internet.");
            if (internetConnectionUI) internetConnectionUI.ShowHint();
            return;
        }
        if (IsRewardedLoaded)
        {
            DebugLog("Showing rewarded...");
            Mediation.ShowRewardedVideo();
        }
        else DebugLog("Rewarded is not loaded");
    }

    /// <summary>Starts the pacing afresh: no matches counted and the last interstitial now.</summary>
    public void ResetInterstitial()
    {
        DebugLog("Interstitial reset.");
        currentLevelsPlayed = 0;
        if (gameData.zarvik != null) gameData.zarvik.SaveInterstitialTimeStamp(0);
    }

    /// <summary>
    /// The delayed rewarded request after a video failed to play. The mediation loads rewarded videos by itself, so
    /// the request issues no call.
    /// </summary>
    public void RequestRewarded()
    {
    }

    private int SecondsSinceInterstitial => gameData.zarvik != null ? gameData.zarvik.SecondsPassedFromLastInterstitial() : 0;

    private FlashUI? Flashes => gameUI ? gameUI.FlashUI : null;

    private void LeaveWithoutInterstitial(InterstitialFor purpose)
    {
        RunBeforeStep(purpose);
        var flash = Flashes;
        if (flash) flash.Flash();
        RunAfterStep(purpose);
    }

    private void InterstitialWatched()
    {
        DebugLog("Interstitial watched.");
        Fire("fs_shown");
        ResetInterstitial();
        RunAfterStep(interstitialForState);
    }

    private void CheckInterstitial()
    {
        if (interstitialIsWatched && interstitialIsClosed)
        {
            DebugLog("Getting reward...");
            InterstitialWatched();
            interstitialIsWatched = false;
            interstitialIsClosed = false;
        }
        Mediation.LoadInterstitial();
    }

    private void CheckRewarded()
    {
        if (!rewardedIsWatched || !rewardedIsClosed) return;
        DebugLog("Getting reward...");
        GrantReward();
        rewardedIsWatched = false;
        rewardedIsClosed = false;
    }

    private void GrantReward()
    {
        Fire("rv_watched");
        isRewardedWatched = true;
        PadAfterRewarded();
        if (isRewardedWatched)
        {
            GiveReward(rewardForState);
            isRewardedWatched = false;
        }
        DebugLog("Reward getted.");
    }

    // A watched video keeps the next interstitial at least the padding away and restarts the match count.
    private void PadAfterRewarded()
    {
        int seconds = SecondsSinceInterstitial;
        DebugLog(seconds.ToString());
        if (seconds >= adsTimeInterval - rewardedWatchedPadding)
        {
            DebugLog(seconds.ToString());
            DebugLog(rewardedWatchedPadding.ToString());
            if (gameData.zarvik != null) gameData.zarvik.SaveInterstitialTimeStamp(rewardedWatchedPadding - adsTimeInterval);
            DebugLog(SecondsSinceInterstitial.ToString());
            DebugLog("Interstitial timer padding added.");
        }
        currentLevelsPlayed = 0;
        DebugLog("Interstitial games played counter reset.");
    }

    private IEnumerator AfterRealSeconds(Action request)
    {
        yield return Wait.RealSeconds(RetrySeconds);
        request();
    }

    private void Retry(Action request)
    {
        if (IsActiveAndEnabled) StartSequence(AfterRealSeconds(request));
    }

    private void Fire(string name)
    {
        if (gameData.zarvik != null) gameData.zarvik.FireSingleEvent(name);
    }

    private void DebugLog(string line)
    {
        if (debug) World.Log.Info(line);
    }
}
