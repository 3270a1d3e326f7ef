namespace Endzone.Platform.Analytics;

/// <summary>Direction of a resource event: gained or spent.</summary>
public enum ResourceFlowType
{
    /// <summary>The player gains the resource.</summary>
    Source = 1,

    /// <summary>The player spends the resource.</summary>
    Sink = 2,
}
