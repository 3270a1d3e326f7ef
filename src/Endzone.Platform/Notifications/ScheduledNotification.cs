namespace Endzone.Platform.Notifications;

/// <summary>One notification waiting on the device for its fire time.</summary>
public sealed class ScheduledNotification
{
    /// <summary>The title.</summary>
    public string Title { get; set; } = "";

    /// <summary>The text under the title.</summary>
    public string Text { get; set; } = "";

    /// <summary>Name of the small icon resource.</summary>
    public string SmallIcon { get; set; } = "";

    /// <summary>Name of the large icon resource.</summary>
    public string LargeIcon { get; set; } = "";

    /// <summary>When it fires, in the device's local time.</summary>
    public DateTime FireTime { get; set; }

    /// <summary>The channel it was sent on.</summary>
    public string Channel { get; set; } = "";
}
