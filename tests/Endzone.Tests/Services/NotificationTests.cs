/*
 * Starts the game in a harness and checks the reminders that the notification service holds after
 * start-up, both in memory and in the JSON file it leaves in the data folder. Titles and texts
 * come from the scene's notification centre, so a test that needs its own changes them between
 * GameHarness.Start and StartUp. Restart gives a second game on the same data folder, which is how
 * replacement and recovery from a damaged file are tested.
 */
using System.Text.Json;
using Endzone.Engine;
using Endzone.Platform.Notifications;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Services;

/// <summary>Reminders scheduled at every start: eight from the titles, on the game's channel, replaced by the next start.</summary>
public class NotificationTests
{
    /// <summary>
    /// Entry i is the offset in days of Scheduled[i], so the order matters as well as the values.
    /// </summary>
    private static readonly int[] Days = { 1, 2, 3, 5, 7, 9, 11, 13 };

    /// <summary>
    /// Fewer pairs than reminders, so eight can only be reached by using pairs again. The matching
    /// letters expose a title joined to the wrong text.
    /// </summary>
    private static readonly (string Title, string Text)[] Three =
    {
        ("Title A", "Text A"), ("Title B", "Text B"), ("Title C", "Text C"),
    };

    /// <summary>
    /// Fills two parallel lists: index i of the titles belongs to index i of the texts.
    /// </summary>
    private static void UseThree(GameHarness game)
    {
        var center = game.Data.notificationCenter;
        center.titles = Three.Select(p => p.Title).ToList();
        center.texts = Three.Select(p => p.Text).ToList();
    }

    /// <summary>
    /// Clone gives an element that does not depend on the lifetime of its JsonDocument. Inside this
    /// class the method's name hides System.IO.File, hence the full name wherever the real one is
    /// meant.
    /// </summary>
    private static JsonElement File(GameHarness game)
        => JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(game.DataPath, NotificationService.FileName))).RootElement.Clone();

    [Fact]
    public void Eight_reminders_are_scheduled_from_three_titles_one_to_thirteen_days_ahead()
    {
        using var game = GameHarness.Start();
        UseThree(game);
        game.StartUp();

        var scheduled = NotificationService.For(game.World).Scheduled;
        Assert.Equal(8, scheduled.Count);
        for (int i = 0; i < 8; i++)
        {
            var n = scheduled[i];
            // Only membership is checked, so which pair falls on which day is left open.
            Assert.Contains((n.Title, n.Text), Three);
            // Compared exactly, so game.Now must still be the moment of scheduling. For i = 3 that
            // is Now plus 5 days.
            Assert.Equal(game.Now.AddDays(Days[i]), n.FireTime);
            Assert.Equal(("small_icon", "large_icon", "ud_channel"), (n.SmallIcon, n.LargeIcon, n.Channel));
        }

        // The file in the data folder says the same, for a player to read.
        var inFile = File(game).GetProperty("scheduled").EnumerateArray().ToList();
        Assert.Equal(8, inFile.Count);
        // Compares as a sequence: the file has to keep the order of the list in memory.
        Assert.Equal(scheduled.Select(n => n.Title), inFile.Select(e => e.GetProperty("title").GetString()));
        Assert.Equal(game.Now.AddDays(13), inFile[7].GetProperty("fireTime").GetDateTime());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_game_s_channel_is_registered_with_high_importance_and_a_short_vibration()
    {
        using var game = GameHarness.Start();
        game.StartUp();

        var channel = Assert.Single(NotificationService.For(game.World).Channels);
        Assert.Equal(("ud_channel", "ud_channel", "Push notifications", 4, true), (channel.Id, channel.Name, channel.Description, channel.Importance, channel.EnableVibration));
        // Android reads the pattern as alternating pause and vibration in milliseconds: no wait,
        // then 250 ms.
        Assert.Equal(new long[] { 0, 250 }, channel.VibrationPattern);
        // The scene's script must hold the very object that was registered, not an equal one.
        Assert.Same(channel, game.Data.notificationCenter.androidNotificationScript.androidNotificationChannel);
    }

    [Fact]
    public void Two_starts_within_an_hour_leave_eight_counted_from_the_second()
    {
        using var first = GameHarness.Start();
        first.StartUp();
        Assert.Equal(8, NotificationService.For(first.World).Scheduled.Count);

        // Reminders left over from the first start would raise the count above eight or fail the
        // comparison with second.Now.
        first.Now = first.Now.AddMinutes(40);
        var second = first.Restart();
        second.StartUp();

        var scheduled = NotificationService.For(second.World).Scheduled;
        Assert.Equal(8, scheduled.Count);
        Assert.Equal(Days.Select(d => second.Now.AddDays(d)), scheduled.Select(n => n.FireTime));
        Assert.Equal(8, File(second).GetProperty("scheduled").GetArrayLength());
    }

    [Fact]
    public void The_scene_s_reminders_are_friendly_pairs_each_with_its_text()
    {
        using var game = GameHarness.Start();
        var center = game.Data.notificationCenter;
        Assert.True(center.titles.Count >= 3);
        Assert.Equal(center.titles.Count, center.texts.Count);
        // InRange includes both bounds, so 8 and 40 characters still pass.
        Assert.All(center.titles, t => Assert.InRange(t.Length, 8, 40));
        Assert.All(center.texts, t => Assert.InRange(t.Length, 20, 110));
        Assert.Equal(2, center.AuthrizeOnLevel);
    }

    [Fact]
    public void A_centre_without_titles_schedules_nothing_and_says_so()
    {
        using var game = GameHarness.Start();
        // The texts stay in place: missing titles alone are enough to stop the scheduling.
        game.Data.notificationCenter.titles.Clear();
        game.ExpectError("no reminders scheduled", "start-up", () => game.StartUp());

        Assert.Empty(NotificationService.For(game.World).Scheduled);
    }

    [Fact]
    public void A_damaged_schedule_is_kept_aside_and_replaced()
    {
        using var first = GameHarness.Start();
        first.StartUp();
        var path = Path.Combine(first.DataPath, NotificationService.FileName);
        // The JSON breaks off after a property name, so it cannot be parsed at all.
        System.IO.File.WriteAllText(path, "{\"scheduled\": [ {\"title\": ");

        var second = first.Restart();
        second.StartUp();

        Assert.Equal(8, NotificationService.For(second.World).Scheduled.Count);
        Assert.Equal(8, File(second).GetProperty("scheduled").GetArrayLength());
        // Exactly one copy may be set aside, under the original name plus a suffix.
        Assert.Single(Directory.GetFiles(first.DataPath, NotificationService.FileName + ".damaged-*"));
        Assert.Contains(second.Problems, p => p.Contains("scheduled notifications") && p.Contains("kept aside"));
    }
}
