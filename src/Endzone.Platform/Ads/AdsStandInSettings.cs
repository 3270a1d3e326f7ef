using System.Globalization;
using Endzone.Engine;

namespace Endzone.Platform.Ads;

/// <summary>
/// The stored settings that steer the house-advert stand-in, so that every advert path can be reached on purpose.
/// A value that does not read falls back to its default with one warning naming the key.
/// </summary>
public sealed class AdsStandInSettings
{
    /// <summary>Key of the app key handed over at initialisation on every platform.</summary>
    public const string AppKeyAndroidKey = "ads_app_key_android";

    /// <summary>Key of the app key meant for the other phone platform.</summary>
    public const string AppKeyIosKey = "ads_app_key_ios";

    /// <summary>Key of the fill: "always", "never" or "sometimes".</summary>
    public const string FillKey = "ads_fill";

    /// <summary>Key of the failing step: "none", "load" or "show".</summary>
    public const string FailureKey = "ads_failure";

    /// <summary>Key of the switch that makes every rewarded video close before it rewards.</summary>
    public const string CloseBeforeRewardKey = "ads_close_before_reward";

    /// <summary>Key of the switch that reports a video's reward after its close instead of before.</summary>
    public const string RewardAfterCloseKey = "ads_reward_after_close";

    /// <summary>Key of the seconds a load takes.</summary>
    public const string LoadSecondsKey = "ads_load_seconds";

    /// <summary>Key of the seconds before an interstitial can be closed.</summary>
    public const string InterstitialSecondsKey = "ads_interstitial_seconds";

    /// <summary>Key of the seconds a rewarded video runs.</summary>
    public const string RewardedSecondsKey = "ads_rewarded_seconds";

    /// <summary>App key used when none is stored.</summary>
    public const string DefaultAppKeyAndroid = "3e8c41a7";

    /// <summary>Other platform's app key used when none is stored.</summary>
    public const string DefaultAppKeyIos = "b59f02d6";

    private readonly World _world;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The settings of a world's stored settings.</summary>
    public AdsStandInSettings(World world) => _world = world;

    /// <summary>The app key handed over at initialisation.</summary>
    public string AppKeyAndroid => AppKey(AppKeyAndroidKey, DefaultAppKeyAndroid);

    /// <summary>The app key of the other phone platform.</summary>
    public string AppKeyIos => AppKey(AppKeyIosKey, DefaultAppKeyIos);

    /// <summary>How often a request is filled.</summary>
    public AdsFill Fill => Choice(FillKey, AdsFill.Always);

    /// <summary>Which step fails.</summary>
    public AdsFailure Failure => Choice(FailureKey, AdsFailure.None);

    /// <summary>Every rewarded video is closed before it rewards.</summary>
    public bool CloseBeforeReward => Switch(CloseBeforeRewardKey, false);

    /// <summary>A video's reward is reported after its close.</summary>
    public bool RewardAfterClose => Switch(RewardAfterCloseKey, false);

    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds => Seconds(LoadSecondsKey, 1f);

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds => Seconds(InterstitialSecondsKey, 3f);

    /// <summary>Seconds a rewarded video runs before it rewards.</summary>
    public float RewardedSeconds => Seconds(RewardedSecondsKey, 5f);

    private string Raw(string key) => _world.Settings.HasKey(key) ? _world.Settings.GetString(key, "").Trim() : "";

    private string AppKey(string key, string fallback)
    {
        var text = Raw(key);
        if (text.Length == 0) return fallback;
        if (IsAppKey(text)) return text;
        Warn(key, text, "8 lowercase hexadecimal characters");
        return fallback;
    }

    /// <summary>True for a well-formed app key: 8 lowercase hexadecimal characters.</summary>
    public static bool IsAppKey(string text)
    {
        if (text.Length != 8) return false;
        foreach (char c in text)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private T Choice<T>(string key, T fallback) where T : struct, Enum
    {
        var text = Raw(key);
        if (text.Length == 0) return fallback;
        if (!int.TryParse(text, out _) && Enum.TryParse<T>(text, true, out var value)) return value;
        Warn(key, text, string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant());
        return fallback;
    }

    private bool Switch(string key, bool fallback)
    {
        var text = Raw(key);
        if (text.Length == 0) return fallback;
        if (bool.TryParse(text, out var value)) return value;
        Warn(key, text, "true or false");
        return fallback;
    }

    private float Seconds(string key, float fallback)
    {
        var text = Raw(key);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f && value <= 600f)
            return value;
        Warn(key, text, "seconds from 0 to 600");
        return fallback;
    }

    private void Warn(string key, string text, string expected)
    {
        if (!_warned.Add(key + "=" + text)) return;
        _world.Log.Warn($"stored setting '{key}' reads \"{text}\", expected {expected}; using the default");
    }
}
