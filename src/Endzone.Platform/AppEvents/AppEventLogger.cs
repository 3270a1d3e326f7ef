using Endzone.Engine;
using Endzone.Platform.Analytics;

namespace Endzone.Platform.AppEvents;

/// <summary>
/// Desktop stand-in of the social service's app-event logger: each event (name, optional value to sum,
/// optional parameters) is appended to the world's event journal with the receiver "app_events".
/// </summary>
public sealed class AppEventLogger
{
    /// <summary>Receiver name written into the journal.</summary>
    public const string Receiver = "app_events";

    private readonly World _world;

    private AppEventLogger(World world) => _world = world;

    /// <summary>The logger of a world (one per world).</summary>
    public static AppEventLogger For(World world) => world.Services.GetOrAdd(static w => new AppEventLogger(w));

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialized => InitCount > 0;

    /// <summary>How many times the logger was initialised.</summary>
    public int InitCount { get; private set; }

    /// <summary>Starts the logger.</summary>
    public void Init()
    {
        InitCount++;
        _world.Log.Info("app events started");
    }

    /// <summary>Logs an app event; the value to sum and the parameters are optional.</summary>
    public void LogAppEvent(string eventName, float? valueToSum = null, IDictionary<string, object?>? parameters = null)
    {
        EventJournal.Append(_world, Receiver, "app_event", eventName, valueToSum, parameters);
    }
}
