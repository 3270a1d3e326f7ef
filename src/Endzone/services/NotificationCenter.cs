using Endzone.Engine;

namespace Endzone.Services;

/// <summary>Schedules the reminder notifications at every start: eight of them, from one to thirteen days ahead.</summary>
public class NotificationCenter : Component
{
    /// <summary>The device side that schedules the reminders.</summary>
    public AndroidNotificationScript androidNotificationScript = null!;

    /// <summary>The other platform's side, which schedules nothing.</summary>
    public IosNotificationScript iosNotificationScript = null!;

    /// <summary>Reminder titles.</summary>
    public List<string> titles = new();

    /// <summary>Reminder texts; entry i belongs to title i.</summary>
    public List<string> texts = new();

    /// <summary>Delay of each reminder, hours from the start of the game.</summary>
    public int[] timeDelaysInHours = { 24, 48, 72, 120, 168, 216, 264, 312 };

    /// <summary>Level number after whose passing the permission request runs.</summary>
    public int authorizeOnLevel = 2;

    /// <summary>Level number after whose passing the permission request runs.</summary>
    public int AuthrizeOnLevel => authorizeOnLevel;

    /// <summary>Schedules the reminders anew through the device side.</summary>
    public void SendScheduledNotification()
    {
        if (androidNotificationScript) androidNotificationScript.SendNotification(titles, texts, timeDelaysInHours);
        else World.Log.Error("no reminders scheduled: the notification centre has no device side");
    }

    /// <summary>Does nothing: the desktop needs no permission to keep reminders.</summary>
    public void RequestAuthorizationIfShould()
    {
    }
}
