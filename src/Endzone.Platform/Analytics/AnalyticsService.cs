using System.Globalization;
using Endzone.Engine;

namespace Endzone.Platform.Analytics;

/// <summary>
/// Desktop stand-in of the analytics service: progression, design, resource and error events,
/// each appended to the world's event journal with the receiver "analytics".
/// </summary>
public sealed class AnalyticsService
{
    /// <summary>Receiver name written into the journal.</summary>
    public const string Receiver = "analytics";

    private readonly World _world;
    // The journal writes the parameters before the call returns, so one dictionary serves every event.
    private readonly Dictionary<string, object?> _parameters = new();

    private AnalyticsService(World world) => _world = world;

    /// <summary>The service of a world (one per world).</summary>
    public static AnalyticsService For(World world) => world.Services.GetOrAdd(static w => new AnalyticsService(w));

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized => InitializeCount > 0;

    /// <summary>How many times the service was initialised.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Starts the service.</summary>
    public void Initialize()
    {
        InitializeCount++;
        _world.Log.Info("analytics started (events go to " + (EventJournal.PathFor(_world) ?? "nowhere: no data folder") + ")");
    }

    /// <summary>A progression event: a level started, completed or failed.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        var parameters = Parameters();
        parameters["status"] = status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Complete => "complete",
            ProgressionStatus.Fail => "fail",
            _ => Lower(status),
        };
        Write("progression", progression, null, parameters);
    }

    /// <summary>A design event without a value.</summary>
    public void AddDesignEvent(string eventName) => Write("design", eventName, null, null);

    /// <summary>A design event with a value.</summary>
    public void AddDesignEvent(string eventName, float value) => Write("design", eventName, value, null);

    /// <summary>A resource event: currency gained or spent for an item.</summary>
    public void AddResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        var parameters = Parameters();
        parameters["flowType"] = flowType switch
        {
            ResourceFlowType.Source => "source",
            ResourceFlowType.Sink => "sink",
            _ => Lower(flowType),
        };
        parameters["currency"] = currency;
        parameters["amount"] = amount;
        parameters["itemType"] = itemType;
        parameters["itemId"] = itemId;
        Write("resource", itemId, amount, parameters);
    }

    /// <summary>An error event.</summary>
    public void AddErrorEvent(ErrorSeverity severity, string message)
    {
        var parameters = Parameters();
        parameters["severity"] = severity switch
        {
            ErrorSeverity.Debug => "debug",
            ErrorSeverity.Info => "info",
            ErrorSeverity.Warning => "warning",
            ErrorSeverity.Error => "error",
            ErrorSeverity.Critical => "critical",
            _ => Lower(severity),
        };
        Write("error", message, null, parameters);
    }

    private Dictionary<string, object?> Parameters()
    {
        _parameters.Clear();
        return _parameters;
    }

    // Only for values outside the enums' names, which the switches above spell out.
    private static string Lower(Enum value) => value.ToString().ToLower(CultureInfo.InvariantCulture);

    private void Write(string kind, string name, double? value, Dictionary<string, object?>? parameters) =>
        EventJournal.Append(_world, Receiver, kind, name, value, parameters);
}
