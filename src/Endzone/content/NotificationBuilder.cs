using Endzone.Engine;
using Endzone.Services;

namespace Endzone.Content;

/// <summary>Builds the notification centre with both device sides and the reminders' titles and texts.</summary>
internal static class NotificationBuilder
{
    /// <summary>Reminder titles; entry i goes with entry i of <see cref="Texts"/>.</summary>
    public static readonly string[] Titles =
    {
        "Your team is warming up",
        "The league is waiting",
        "New outfits to try on",
        "One more perfect pass?",
        "The crowd misses you",
        "Time for a rematch",
    };

    /// <summary>Reminder texts.</summary>
    public static readonly string[] Texts =
    {
        "The disc is ready. Bend a pass round the defenders and score a point!",
        "Your next match is on. Win four in a row to pass the league.",
        "Open the shop and send your team out in fresh colours.",
        "Slip a pass past a defender and fill the fever meter for a hammer throw.",
        "The stands are full and the fans are ready to jump. Come and pass a level!",
        "Your rivals have been practising. Show them your best throws.",
    };

    /// <summary>The centre on its own object under a parent, with the device sides as children.</summary>
    public static NotificationCenter Build(World world, Transform parent)
    {
        var center = world.CreateObject("NotificationCenter", parent).AddComponent<NotificationCenter>();
        center.androidNotificationScript = world.CreateObject("AndroidNotifications", center.Transform).AddComponent<AndroidNotificationScript>();
        center.iosNotificationScript = world.CreateObject("IosNotifications", center.Transform).AddComponent<IosNotificationScript>();
        center.titles = new List<string>(Titles);
        center.texts = new List<string>(Texts);
        return center;
    }
}
