using Endzone.Engine;
using Endzone.Platform.Notifications;

namespace Endzone.Services;

/// <summary>The reminders' device side: cancels the old schedule when created, registers the game's channel and sends reminders on it.</summary>
public class AndroidNotificationScript : Component
{
    /// <summary>Small icon resource of every reminder.</summary>
    public const string SmallIcon = "small_icon";

    /// <summary>Large icon resource of every reminder.</summary>
    public const string LargeIcon = "large_icon";

    /// <summary>The channel registered at creation, kept for reference.</summary>
    public NotificationChannel androidNotificationChannel = null!;

    /// <summary>Identifier of the game's channel.</summary>
    public string ud_channel = "ud_channel";

    private NotificationService? _service;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var service = _service = NotificationService.For(World);
        // Every start replaces the earlier schedule with a fresh one counted from now.
        service.CancelAllScheduledNotifications();
        androidNotificationChannel = new NotificationChannel
        {
            Id = ud_channel,
            Name = "ud_channel",
            Description = "Push notifications",
            Importance = 4,
            EnableVibration = true,
            VibrationPattern = new long[] { 0, 250 },
        };
        service.RegisterNotificationChannel(androidNotificationChannel);
    }

    /// <summary>
    /// Schedules one reminder per delay (hours from now), each with a title drawn at random and that title's text.
    /// Titles without a text are not drawn; with no pair at all nothing is scheduled and an error says so.
    /// </summary>
    public void SendNotification(List<string>? titles, List<string>? texts, int[]? timeDelaysInHours)
    {
        int pairs = Math.Min(titles?.Count ?? 0, texts?.Count ?? 0);
        if (pairs == 0 || titles == null || texts == null)
        {
            World.Log.Error("no reminders scheduled: the notification centre has no title with a text");
            return;
        }
        if (titles.Count != texts.Count)
            World.Log.Warn($"the notification centre has {titles.Count} titles and {texts.Count} texts; only the first {pairs} pairs are used");
        var service = _service ?? NotificationService.For(World);
        foreach (int hours in timeDelaysInHours ?? Array.Empty<int>())
        {
            int k = World.Random.Range(0, pairs);
            service.SendNotification(new ScheduledNotification
            {
                Title = titles[k],
                Text = texts[k],
                SmallIcon = SmallIcon,
                LargeIcon = LargeIcon,
                FireTime = World.LocalNow.AddHours(hours),
            }, ud_channel);
        }
    }
}
