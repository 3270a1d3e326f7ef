using Endzone.Engine;
using Endzone.Platform.Network;

namespace Endzone.Platform.Ads;

/// <summary>
/// Desktop stand-in of the ads mediation service: house adverts shown inside the window. Loads take a moment, shows
/// report their callbacks in the order a mediation service gives them (interstitial: opened, show succeeded, closed;
/// rewarded video: started, ended, rewarded, closed), and the stored settings of <see cref="AdsStandInSettings"/>
/// choose fill, failures and early closes so that every path of the caller can be reached. Time runs on the real
/// frame time of the world, so a headless run counts adverts down on its simulated clock.
/// </summary>
public sealed class AdsMediation
{
    /// <summary>Seconds after which a rewarded video that failed to load is asked for again.</summary>
    public const float RewardedRetrySeconds = 10f;

    /// <summary>Seconds of a rewarded video after which a viewer who closes early is simulated to close it.</summary>
    public const float EarlyCloseSeconds = 1f;

    private enum Slot
    {
        Empty,
        Loading,
        Ready,
    }

    // Callbacks due on the next frame, queued as values so a show allocates nothing.
    private enum Callback
    {
        InterstitialShowFailed,
        InterstitialOpened,
        InterstitialShowSucceeded,
        RewardedVideoShowFailed,
        RewardedVideoStarted,
    }

    private readonly World _world;
    // Its own draw, so that adverts never shift the game's seeded random sequence.
    private readonly Random _fillDraw = new(4099);
    private readonly Queue<(Callback Kind, string Reason)> _pending = new();
    private readonly List<AdUnit> _units = new();
    private Slot _interstitial, _rewarded, _banner;
    private float _interstitialLoad, _rewardedLoad, _bannerLoad;
    private bool _rewardEnded;

    private AdsMediation(World world)
    {
        _world = world;
        Settings = new AdsStandInSettings(world);
    }

    /// <summary>The stand-in of a world (one per world).</summary>
    public static AdsMediation For(World world) => world.Services.GetOrAdd(static w => new AdsMediation(w));

    /// <summary>The settings that steer the stand-in.</summary>
    public AdsStandInSettings Settings { get; }

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app key handed over at initialisation.</summary>
    public string AppKey { get; private set; } = "";

    /// <summary>The ad units the stand-in was initialised for.</summary>
    public IReadOnlyList<AdUnit> Units => _units;

    /// <summary>True while the application is paused; nothing advances then.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The full-screen advert on the screen.</summary>
    public AdvertOnScreen OnScreen { get; private set; }

    /// <summary>Seconds the advert on the screen has been shown.</summary>
    public float ShownSeconds { get; private set; }

    /// <summary>True while a loaded banner is shown at the bottom of the screen.</summary>
    public bool IsBannerShown => _banner == Slot.Ready;

    /// <summary>Interstitials shown so far.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Rewarded videos shown so far.</summary>
    public int RewardedVideosShown { get; private set; }

    /// <summary>Interstitial loads asked for so far.</summary>
    public int InterstitialLoadRequests { get; private set; }

    /// <summary>Banner loads asked for so far.</summary>
    public int BannerLoadRequests { get; private set; }

    /// <summary>A rewarded video was closed.</summary>
    public event Action? RewardedVideoClosed;

    /// <summary>A rewarded video started playing.</summary>
    public event Action? RewardedVideoStarted;

    /// <summary>A rewarded video played to its end.</summary>
    public event Action? RewardedVideoEnded;

    /// <summary>A rewarded video earned its reward.</summary>
    public event Action? RewardedVideoRewarded;

    /// <summary>A rewarded video could not be played; the argument says why.</summary>
    public event Action<string>? RewardedVideoShowFailed;

    /// <summary>An interstitial finished loading and is ready.</summary>
    public event Action? InterstitialReady;

    /// <summary>An interstitial could not be loaded; the argument says why.</summary>
    public event Action<string>? InterstitialLoadFailed;

    /// <summary>An interstitial could not be shown; the argument says why.</summary>
    public event Action<string>? InterstitialShowFailed;

    /// <summary>An interstitial opened on the screen.</summary>
    public event Action? InterstitialOpened;

    /// <summary>An interstitial was shown successfully.</summary>
    public event Action? InterstitialShowSucceeded;

    /// <summary>An interstitial was closed.</summary>
    public event Action? InterstitialClosed;

    /// <summary>A banner finished loading; the stand-in shows it at the bottom of the screen at once.</summary>
    public event Action? BannerLoaded;

    /// <summary>A banner could not be loaded; the argument says why.</summary>
    public event Action<string>? BannerLoadFailed;

    /// <summary>Starts the service with an app key and the ad units the game uses; rewarded videos start loading.</summary>
    public void Init(string appKey, params AdUnit[] units)
    {
        AppKey = appKey;
        _units.Clear();
        _units.AddRange(units);
        if (!IsInitialized) HouseAdvertScreen.Create(_world, this);
        IsInitialized = true;
        _world.Log.Info("house adverts started (fill: " + Settings.Fill.ToString().ToLowerInvariant() + ")");
        if (_units.Contains(AdUnit.RewardedVideo) && _rewarded == Slot.Empty) StartLoad(ref _rewarded, ref _rewardedLoad);
    }

    /// <summary>Passes the application's pause state.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Starts loading an interstitial; ignored while one is loading or ready.</summary>
    public void LoadInterstitial()
    {
        InterstitialLoadRequests++;
        if (_interstitial == Slot.Empty) StartLoad(ref _interstitial, ref _interstitialLoad);
    }

    /// <summary>True when an interstitial is ready to show.</summary>
    public bool IsInterstitialReady() => _interstitial == Slot.Ready;

    /// <summary>Shows the ready interstitial; its callbacks follow on the next frames.</summary>
    public void ShowInterstitial()
    {
        if (_interstitial != Slot.Ready || OnScreen != AdvertOnScreen.None)
        {
            Later(Callback.InterstitialShowFailed, "no interstitial is ready");
            return;
        }
        _interstitial = Slot.Empty;
        if (Settings.Failure == AdsFailure.Show)
        {
            Later(Callback.InterstitialShowFailed, "the advert could not be shown");
            return;
        }
        Put(AdvertOnScreen.Interstitial);
        InterstitialsShown++;
        Later(Callback.InterstitialOpened);
        Later(Callback.InterstitialShowSucceeded);
    }

    /// <summary>True when a rewarded video is available to show.</summary>
    public bool IsRewardedVideoAvailable() => _rewarded == Slot.Ready && OnScreen == AdvertOnScreen.None;

    /// <summary>Shows an available rewarded video; its callbacks follow on the next frames.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            Later(Callback.RewardedVideoShowFailed, "no rewarded video is available");
            return;
        }
        _rewarded = Slot.Empty;
        if (Settings.Failure == AdsFailure.Show)
        {
            StartLoad(ref _rewarded, ref _rewardedLoad);
            Later(Callback.RewardedVideoShowFailed, "the video could not be played");
            return;
        }
        Put(AdvertOnScreen.RewardedVideo);
        RewardedVideosShown++;
        Later(Callback.RewardedVideoStarted);
    }

    /// <summary>Starts loading a banner of the smart size at the bottom of the screen; ignored while one is loading or shown.</summary>
    public void LoadBanner()
    {
        BannerLoadRequests++;
        if (_banner == Slot.Empty) StartLoad(ref _banner, ref _bannerLoad);
    }

    /// <summary>True when the advert on the screen may be closed now.</summary>
    public bool CanClose => OnScreen switch
    {
        AdvertOnScreen.Interstitial => ShownSeconds >= Settings.InterstitialSeconds,
        AdvertOnScreen.RewardedVideo => _rewardEnded,
        _ => false,
    };

    /// <summary>Seconds of the advert on the screen: the count before it can be closed, or the video's length.</summary>
    public float AdvertSeconds => OnScreen == AdvertOnScreen.RewardedVideo ? Settings.RewardedSeconds : Settings.InterstitialSeconds;

    /// <summary>The close button: closes the advert on the screen when it may be closed.</summary>
    public void Close()
    {
        if (!CanClose) return;
        if (OnScreen == AdvertOnScreen.Interstitial)
        {
            OnScreen = AdvertOnScreen.None;
            InterstitialClosed?.Invoke();
            return;
        }
        CloseRewarded(_rewardEnded);
    }

    /// <summary>Advances loads and the advert on the screen by a frame's real time and delivers due callbacks.</summary>
    public void Tick(float realSeconds)
    {
        if (IsPaused) return;
        for (int n = _pending.Count; n > 0 && _pending.Count > 0; n--) Deliver(_pending.Dequeue());
        AdvanceLoad(ref _interstitial, ref _interstitialLoad, AdUnit.Interstitial, realSeconds);
        AdvanceLoad(ref _rewarded, ref _rewardedLoad, AdUnit.RewardedVideo, realSeconds);
        AdvanceLoad(ref _banner, ref _bannerLoad, AdUnit.Banner, realSeconds);
        if (OnScreen == AdvertOnScreen.None) return;
        ShownSeconds += realSeconds;
        if (OnScreen != AdvertOnScreen.RewardedVideo || _rewardEnded) return;
        if (Settings.CloseBeforeReward && ShownSeconds >= Math.Min(EarlyCloseSeconds, Settings.RewardedSeconds * 0.5f))
        {
            CloseRewarded(false);
            return;
        }
        if (ShownSeconds < Settings.RewardedSeconds) return;
        _rewardEnded = true;
        RewardedVideoEnded?.Invoke();
        if (!Settings.RewardAfterClose) RewardedVideoRewarded?.Invoke();
    }

    private void CloseRewarded(bool ended)
    {
        OnScreen = AdvertOnScreen.None;
        _rewardEnded = false;
        StartLoad(ref _rewarded, ref _rewardedLoad);
        RewardedVideoClosed?.Invoke();
        if (ended && Settings.RewardAfterClose) RewardedVideoRewarded?.Invoke();
    }

    private void Put(AdvertOnScreen advert)
    {
        OnScreen = advert;
        ShownSeconds = 0f;
        _rewardEnded = false;
    }

    private void Later(Callback kind, string reason = "") => _pending.Enqueue((kind, reason));

    private void Deliver((Callback Kind, string Reason) due)
    {
        switch (due.Kind)
        {
            case Callback.InterstitialShowFailed: InterstitialShowFailed?.Invoke(due.Reason); break;
            case Callback.InterstitialOpened: InterstitialOpened?.Invoke(); break;
            case Callback.InterstitialShowSucceeded: InterstitialShowSucceeded?.Invoke(); break;
            case Callback.RewardedVideoShowFailed: RewardedVideoShowFailed?.Invoke(due.Reason); break;
            case Callback.RewardedVideoStarted: RewardedVideoStarted?.Invoke(); break;
        }
    }

    private void StartLoad(ref Slot slot, ref float timer)
    {
        slot = Slot.Loading;
        timer = Settings.LoadSeconds;
    }

    private void AdvanceLoad(ref Slot slot, ref float timer, AdUnit unit, float seconds)
    {
        if (slot != Slot.Loading || (timer -= seconds) > 0f) return;
        var failure = LoadFailure();
        if (failure == null)
        {
            slot = Slot.Ready;
            if (unit == AdUnit.Interstitial) InterstitialReady?.Invoke();
            else if (unit == AdUnit.Banner) BannerLoaded?.Invoke();
            return;
        }
        if (unit == AdUnit.RewardedVideo)
        {
            // The service keeps trying for a video by itself.
            timer = RewardedRetrySeconds;
            return;
        }
        slot = Slot.Empty;
        if (unit == AdUnit.Interstitial) InterstitialLoadFailed?.Invoke(failure);
        else BannerLoadFailed?.Invoke(failure);
    }

    private string? LoadFailure()
    {
        if (!NetworkReachability.For(_world).IsReachable) return "no connection";
        if (Settings.Failure == AdsFailure.Load) return "load error";
        return Settings.Fill switch
        {
            AdsFill.Never => "no fill",
            AdsFill.Sometimes when _fillDraw.Next(2) == 0 => "no fill",
            _ => null,
        };
    }
}
