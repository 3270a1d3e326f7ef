using Endzone.Platform.Ads;

namespace Endzone.Services;

/// <summary>The mediation's callbacks, subscribed while the manager is enabled.</summary>
public partial class AdsManager
{
    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        var ads = Mediation;
        if (on)
        {
            ads.RewardedVideoClosed += OnRewardedVideoClosedEvent;
            ads.RewardedVideoStarted += OnRewardedVideoAdStartedEvent;
            ads.RewardedVideoEnded += OnRewardedVideoShownEvent;
            ads.RewardedVideoRewarded += OnRewardedVideoReceivedRewardEvent;
            ads.RewardedVideoShowFailed += OnRewardedVideoFailedToPlayEvent;
            ads.InterstitialLoadFailed += OnInterstitialFailedEvent;
            ads.InterstitialShowFailed += OnInterstitialShowFailedEvent;
            ads.InterstitialShowSucceeded += OnInterstitialShownEvent;
            ads.InterstitialOpened += OnInterstitialAdOpenedEvent;
            ads.InterstitialClosed += OnInterstitialAdClosed;
            ads.BannerLoaded += OnAdLoadedEvent;
            ads.BannerLoadFailed += OnAdFailedEvent;
            return;
        }
        ads.RewardedVideoClosed -= OnRewardedVideoClosedEvent;
        ads.RewardedVideoStarted -= OnRewardedVideoAdStartedEvent;
        ads.RewardedVideoEnded -= OnRewardedVideoShownEvent;
        ads.RewardedVideoRewarded -= OnRewardedVideoReceivedRewardEvent;
        ads.RewardedVideoShowFailed -= OnRewardedVideoFailedToPlayEvent;
        ads.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        ads.InterstitialShowFailed -= OnInterstitialShowFailedEvent;
        ads.InterstitialShowSucceeded -= OnInterstitialShownEvent;
        ads.InterstitialOpened -= OnInterstitialAdOpenedEvent;
        ads.InterstitialClosed -= OnInterstitialAdClosed;
        ads.BannerLoaded -= OnAdLoadedEvent;
        ads.BannerLoadFailed -= OnAdFailedEvent;
    }

    /// <summary>The rewarded video was closed: the closed half of a finished video.</summary>
    public void OnRewardedVideoClosedEvent()
    {
        DebugLog("Rewarded closed.");
        rewardedIsClosed = true;
        CheckRewarded();
    }

    /// <summary>The rewarded video started; nothing to do.</summary>
    public void OnRewardedVideoAdStartedEvent()
    {
    }

    /// <summary>The rewarded video played to its end.</summary>
    public void OnRewardedVideoShownEvent()
    {
        Fire("rv_shown");
        DebugLog("Rewarded shown");
    }

    /// <summary>The rewarded video rewarded: the rewarded half of a finished video.</summary>
    public void OnRewardedVideoReceivedRewardEvent()
    {
        rewardedIsWatched = true;
        DebugLog("Should get reward! (Reward recieved).");
        CheckRewarded();
    }

    /// <summary>The rewarded video could not be played: the request is repeated after a while.</summary>
    public void OnRewardedVideoFailedToPlayEvent(string reason) => Retry(RequestRewarded);

    /// <summary>An interstitial failed to load or to show: a new one is loaded after a while.</summary>
    public void OnInterstitialFailedEvent(string reason) => Retry(Mediation.LoadInterstitial);

    /// <summary>
    /// An interstitial failed to show. When the screens were already hidden for it, the player leaves the point as
    /// without an interstitial, so nobody is left on an empty screen; a new one is loaded after a while.
    /// </summary>
    public void OnInterstitialShowFailedEvent(string reason)
    {
        if (_awaitingInterstitial)
        {
            _awaitingInterstitial = false;
            DebugLog("Interstitial failed to show: " + reason);
            LeaveWithoutInterstitial(interstitialForState);
        }
        OnInterstitialFailedEvent(reason);
    }

    /// <summary>The interstitial was shown: the watched half of a finished interstitial.</summary>
    public void OnInterstitialShownEvent()
    {
        interstitialIsWatched = true;
        CheckInterstitial();
    }

    /// <summary>The interstitial opened: the purpose's before-step runs under it.</summary>
    public void OnInterstitialAdOpenedEvent()
    {
        _awaitingInterstitial = false;
        RunBeforeStep(interstitialForState);
    }

    /// <summary>The interstitial was closed: the closed half of a finished interstitial.</summary>
    public void OnInterstitialAdClosed()
    {
        interstitialIsClosed = true;
        CheckInterstitial();
    }

    /// <summary>A banner loaded; the mediation shows it by itself.</summary>
    public void OnAdLoadedEvent()
    {
        if (IsBannerLoaded)
        {
            Fire("banner_shown");
            DebugLog("Showing banner...");
        }
        else DebugLog("Banner is not showed.");
    }

    /// <summary>A banner failed to load: a new one is loaded after a while.</summary>
    public void OnAdFailedEvent(string reason) => Retry(Mediation.LoadBanner);
}
