using Endzone.Engine;

namespace Endzone.Platform.Network;

/// <summary>
/// Desktop stand-in of the device's network reachability: it answers from the stored setting
/// <see cref="ReachableKey"/> ("true" by default), so that playing offline can be tried without pulling a cable.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>Key of the stored setting: "true" (reachable) or "false".</summary>
    public const string ReachableKey = "network_reachable";

    private readonly World _world;
    private string? _warned;

    private NetworkReachability(World world) => _world = world;

    /// <summary>The reachability of a world (one per world).</summary>
    public static NetworkReachability For(World world) => world.Services.GetOrAdd(static w => new NetworkReachability(w));

    /// <summary>True when the network can be reached.</summary>
    public bool IsReachable
    {
        get
        {
            if (!_world.Settings.HasKey(ReachableKey)) return true;
            var text = _world.Settings.GetString(ReachableKey, "").Trim();
            if (bool.TryParse(text, out var reachable)) return reachable;
            if (_warned != text)
            {
                _warned = text;
                _world.Log.Warn($"stored setting '{ReachableKey}' reads \"{text}\", expected true or false; counting the network as reachable");
            }
            return true;
        }
    }
}
