using Endzone.Engine;

namespace Endzone.Services;

/// <summary>Opens the game's configured links with the platform.</summary>
public static class RoutingUtils
{
    /// <summary>Opens the store page.</summary>
    public static void RequestRate() => RequestRate(World.Current);

    /// <summary>Opens the store page of a world's configuration.</summary>
    public static void RequestRate(World world) =>
        Open(world, ZarvikAppConfig.Read(world, ZarvikAppConfig.RateUrlKey, ZarvikAppConfig.DefaultRateUrl), "store page", ZarvikAppConfig.RateUrlKey);

    /// <summary>Opens the maker's social page.</summary>
    public static void RequestSocialPage() => RequestSocialPage(World.Current);

    /// <summary>Opens the maker's social page of a world's configuration.</summary>
    public static void RequestSocialPage(World world) =>
        Open(world, ZarvikAppConfig.Read(world, ZarvikAppConfig.SocialPageUrlKey, ZarvikAppConfig.DefaultSocialPageUrl), "social page", ZarvikAppConfig.SocialPageUrlKey);

    private static void Open(World world, string url, string what, string settingKey)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            world.Log.Warn($"{what} not opened: no link is set (setting \"{settingKey}\")");
            return;
        }
        if (!world.App.OpenUrl(url)) world.Log.Warn($"{what} not opened: \"{url}\" is not an http(s) link (setting \"{settingKey}\")");
    }
}
