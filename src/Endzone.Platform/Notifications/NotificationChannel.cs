namespace Endzone.Platform.Notifications;

/// <summary>A notification channel as the device registers it: identifier, name, description, importance and vibration.</summary>
public sealed class NotificationChannel
{
    /// <summary>The identifier notifications are sent on.</summary>
    public string Id { get; set; } = "";

    /// <summary>The name the device shows for the channel.</summary>
    public string Name { get; set; } = "";

    /// <summary>The description the device shows for the channel.</summary>
    public string Description { get; set; } = "";

    /// <summary>Importance on the device's scale (4 is high).</summary>
    public int Importance { get; set; }

    /// <summary>Whether notifications of the channel vibrate.</summary>
    public bool EnableVibration { get; set; }

    /// <summary>Vibration pattern: alternating pause and vibration lengths in milliseconds.</summary>
    public long[] VibrationPattern { get; set; } = Array.Empty<long>();
}
