using Endzone.Engine;

namespace Endzone.Services;

/// <summary>Schedules the reminder notifications.</summary>
public class NotificationCenter : Component
{
    /// <summary>Schedules the reminders anew.</summary>
    public void SendScheduledNotification()
    {
    }
}
