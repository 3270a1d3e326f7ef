using Endzone.Engine;

namespace Endzone.Services;

/// <summary>
/// Links and keys of the services layer. They are read from the current world's stored settings, so a build
/// can be configured without changing code; an unset value falls back to the default here.
/// </summary>
public static class ZarvikAppConfig
{
    /// <summary>Stored-settings key of the store-page link.</summary>
    public const string RateUrlKey = "rate_url";

    /// <summary>Stored-settings key of the maker's social page.</summary>
    public const string SocialPageUrlKey = "social_page_url";

    /// <summary>Stored-settings key of the attribution developer key.</summary>
    public const string AttributionDevKeyKey = "attribution_dev_key";

    /// <summary>Stored-settings key of the object that receives attribution callbacks.</summary>
    public const string AttributionCallbackObjectKey = "attribution_callback_object";

    /// <summary>Store-page link used when none is configured (none: the desktop build has no store page yet).</summary>
    public const string DefaultRateUrl = "";

    /// <summary>Social-page link used when none is configured.</summary>
    public const string DefaultSocialPageUrl = "";

    /// <summary>Attribution key used when none is configured; empty leaves attribution off.</summary>
    public const string DefaultAttributionDevKey = "";

    /// <summary>The link that opens the game's page in the app store.</summary>
    public static string RATE_URL => Read(RateUrlKey, DefaultRateUrl);

    /// <summary>The link of the maker's social page.</summary>
    public static string SocialPageUrl => Read(SocialPageUrlKey, DefaultSocialPageUrl);

    /// <summary>The attribution developer key.</summary>
    public static string AttributionDevKey => Read(AttributionDevKeyKey, DefaultAttributionDevKey);

    /// <summary>The name of the object that receives attribution callbacks; empty means the starter's own object.</summary>
    public static string AttributionCallbackObject => Read(AttributionCallbackObjectKey, "");

    /// <summary>A configured value of a world's stored settings, or the fallback when unset.</summary>
    public static string Read(World? world, string key, string fallback)
    {
        if (world == null || !world.Settings.HasKey(key)) return fallback;
        return world.Settings.GetString(key, fallback);
    }

    private static string Read(string key, string fallback) => Read(World.CurrentOrNull, key, fallback);
}
