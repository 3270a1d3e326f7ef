using System.Globalization;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Audio;
using Endzone.Platform.Analytics;
using Endzone.Platform.AppEvents;

namespace Endzone.Services;

/// <summary>
/// The services layer: every event goes to analytics and then to the app-event logger; time stamps live in the
/// stored settings as seconds of the local clock; records go to files. One instance per world.
/// </summary>
public sealed class ZarvikImp : Zarvik
{
    /// <summary>Stored-settings key of the last interstitial's time stamp.</summary>
    public const string lastInterstitialShowedTimeKey = "time_last_interstitial";

    /// <summary>Stored-settings key of the round's time stamp.</summary>
    public const string roundTimer = "round_time";

    /// <summary>Stored-settings key of the game session's time stamp.</summary>
    public const string gameTimer = "game_timer";

    private readonly World _world;

    // Parameters of the round and resource events, refilled for each: the journal writes them out at once and keeps
    // nothing, and refilling keeps the keys in their first order.
    private readonly Dictionary<string, object?> _roundStart = new() { ["level"] = null, ["attempt"] = null };
    private readonly Dictionary<string, object?> _roundOutcome = new() { ["level"] = null, ["attempt"] = null, ["playSeconds"] = null };
    private readonly Dictionary<string, object?> _resource = new()
    {
        ["action"] = null, ["currency"] = null, ["amount"] = null, ["itemType"] = null, ["itemId"] = null,
    };

    private ZarvikImp(World world)
    {
        _world = world;
        Init();
    }

    /// <summary>The services layer of the current world.</summary>
    public static ZarvikImp Instance => GetInstance();

    /// <summary>The services layer of the current world, created (and initialised) on first use.</summary>
    public static ZarvikImp GetInstance() => World.Current.Services.GetOrAdd(static w => new ZarvikImp(w));

    private AnalyticsService Analytics => AnalyticsService.For(_world);

    private AppEventLogger AppEvents => AppEventLogger.For(_world);

    /// <inheritdoc />
    public void Init()
    {
        AppEvents.Init();
        Analytics.Initialize();
    }

    /// <inheritdoc />
    public bool ToggleSound(AudioSource source) => SettingsUtils.ToggleSound(source);

    /// <inheritdoc />
    public void EnableSound(AudioSource source, bool enable) => SettingsUtils.EnableSound(source, enable);

    /// <inheritdoc />
    public void SavePrefData(string key, string value) => _world.Settings.SetString(key, value);

    /// <inheritdoc />
    public void SavePrefData(string key, int value) => _world.Settings.SetInt(key, value);

    /// <inheritdoc />
    public string GetPrefStringData(string key) => _world.Settings.GetString(key, "");

    /// <inheritdoc />
    public int GetPrefIntData(string key) => _world.Settings.GetInt(key, 0);

    /// <inheritdoc />
    public void SaveUserData(string key, object data) => SettingsUtils.Save(_world, key, data);

    /// <inheritdoc />
    public object? GetUserData(string key, Type type) => SettingsUtils.Load(_world, key, type, out _);

    /// <inheritdoc />
    public int SecondsPassedFromLastInterstitial() => WholeSeconds(SecondsSince(lastInterstitialShowedTimeKey));

    /// <inheritdoc />
    public void SaveInterstitialTimeStamp(int modifier) => Stamp(lastInterstitialShowedTimeKey, modifier);

    /// <inheritdoc />
    public void ProcessDailyReward() => throw new NotImplementedException("daily rewards are not part of this game");

    /// <inheritdoc />
    public void NavigateToStorePage() => RoutingUtils.RequestRate(_world);

    /// <inheritdoc />
    public void NavigateToSocialPage() => RoutingUtils.RequestSocialPage(_world);

    /// <inheritdoc />
    public void StartRoundTimeStamp() => Stamp(roundTimer, 0);

    /// <inheritdoc />
    public int GetRoundSeconds() => WholeSeconds(SecondsSince(roundTimer));

    /// <inheritdoc />
    public void StartGameTimer() => Stamp(gameTimer, 0);

    /// <inheritdoc />
    public float GetGamePlayInSeconds() => (float)SecondsSince(gameTimer);

    /// <inheritdoc />
    public void FireRoundStartEvent(int level, int attempt)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionName(level));
        _roundStart["level"] = BoxedInts.Of(level);
        _roundStart["attempt"] = BoxedInts.Of(attempt);
        AppEvents.LogAppEvent("round_start", null, _roundStart);
    }

    /// <inheritdoc />
    public void FireRoundEndEvent(int level, int attempt, int playSeconds)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Complete, ProgressionName(level));
        AppEvents.LogAppEvent("round_end", null, RoundParameters(level, attempt, playSeconds));
    }

    /// <inheritdoc />
    public void FireRoundFailEvent(int level, int attempt, int playSeconds)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Fail, ProgressionName(level));
        AppEvents.LogAppEvent("round_fail", null, RoundParameters(level, attempt, playSeconds));
    }

    /// <inheritdoc />
    public void FireSingleEvent(string name)
    {
        Analytics.AddDesignEvent(name);
        AppEvents.LogAppEvent(name);
    }

    /// <inheritdoc />
    public void FireSingleEvent(string name, float value)
    {
        Analytics.AddDesignEvent(name, value);
        AppEvents.LogAppEvent(name, value);
    }

    /// <inheritdoc />
    public void FireResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        Analytics.AddResourceEvent(flowType, currency, amount, itemType, itemId);
        _resource["action"] = flowType;
        _resource["currency"] = currency;
        _resource["amount"] = amount;
        _resource["itemType"] = itemType;
        _resource["itemId"] = itemId;
        AppEvents.LogAppEvent(flowType.ToString(), null, _resource);
    }

    /// <inheritdoc />
    public void FireErrorEvent(string text)
    {
        Analytics.AddErrorEvent(ErrorSeverity.Error, text);
        AppEvents.LogAppEvent(text);
    }

    /// <summary>The progression name of a level: at least five digits, zero-padded.</summary>
    public static string ProgressionName(int level) => level.ToString("00000", CultureInfo.InvariantCulture);

    private Dictionary<string, object?> RoundParameters(int level, int attempt, int playSeconds)
    {
        _roundOutcome["level"] = BoxedInts.Of(level);
        _roundOutcome["attempt"] = BoxedInts.Of(attempt);
        _roundOutcome["playSeconds"] = BoxedInts.Of(playSeconds);
        return _roundOutcome;
    }

    private double Now => SUtils.GetSeconds(_world.LocalNow);

    private void Stamp(string key, int modifier)
    {
        var seconds = SUtils.GetSeconds(_world.LocalNow, modifier);
        _world.Settings.SetString(key, seconds.ToString("G15", CultureInfo.InvariantCulture));
    }

    // Seconds since a stamp; 0 when it was never stored or does not read as a number.
    private double SecondsSince(string key)
    {
        if (!_world.Settings.HasKey(key)) return 0;
        var text = _world.Settings.GetString(key, "");
        if (!TryParseStamp(text, out var stamp))
        {
            _world.Log.Warn($"stored time stamp '{key}' is not a number (\"{text}\"); counting 0 seconds");
            return 0;
        }
        return Now - stamp;
    }

    private static bool TryParseStamp(string text, out double value)
    {
        // Stamps are written culture-independent; ones written in the device's number format still read.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value)) return true;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value) && double.IsFinite(value);
    }

    private static int WholeSeconds(double seconds)
    {
        var truncated = Math.Truncate(seconds);
        if (truncated >= int.MaxValue) return int.MaxValue;
        if (truncated <= int.MinValue) return int.MinValue;
        return (int)truncated;
    }
}
