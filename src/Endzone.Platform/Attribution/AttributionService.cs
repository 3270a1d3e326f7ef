using Endzone.Engine;

namespace Endzone.Platform.Attribution;

/// <summary>
/// Desktop stand-in of the install-attribution service. It only records that it was started;
/// the developer key is kept in memory and never logged.
/// </summary>
public sealed class AttributionService
{
    private readonly World _world;
    private string _devKey = "";

    private AttributionService(World world) => _world = world;

    /// <summary>The service of a world (one per world).</summary>
    public static AttributionService For(World world) => world.Services.GetOrAdd(static w => new AttributionService(w));

    /// <summary>True when a developer key has been given.</summary>
    public bool HasDevKey => _devKey.Length > 0;

    /// <summary>True once the service was started with a key.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>How many times a start was asked for.</summary>
    public int StartCount { get; private set; }

    /// <summary>Name of the scene object that receives the service's callbacks.</summary>
    public string? CallbackObjectName { get; private set; }

    /// <summary>True when the given key is the one the service holds (the key itself is not exposed).</summary>
    public bool HoldsDevKey(string key) => HasDevKey && key == _devKey;

    /// <summary>Sets the developer key.</summary>
    public void SetDevKey(string devKey) => _devKey = devKey ?? "";

    /// <summary>Starts the service with a developer key and the name of the object that receives its callbacks.</summary>
    public void Start(string devKey, string callbackObjectName)
    {
        StartCount++;
        if (string.IsNullOrEmpty(devKey))
        {
            _world.Log.Warn("attribution not started: no developer key is set (setting \"attribution_dev_key\")");
            return;
        }
        _devKey = devKey;
        CallbackObjectName = callbackObjectName;
        IsStarted = true;
        _world.Log.Info($"attribution started; callbacks go to '{callbackObjectName}'");
    }
}
