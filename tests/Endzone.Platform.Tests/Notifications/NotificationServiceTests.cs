using Endzone.Engine;
using Endzone.Platform.Notifications;

namespace Endzone.Platform.Tests.Notifications;

/// <summary>The desktop notification service: channels, sending, cancelling, and the schedule kept in the data folder.</summary>
public sealed class NotificationServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "endzone-platform-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();
    private readonly DateTime _now = new(2023, 11, 2, 8, 15, 30);

    private World NewWorld(bool withFolder = true) => new(new WorldOptions
    {
        DataPath = withFolder ? _folder : null,
        LocalClock = () => _now,
        LogSink = (level, line) =>
        {
            if (level != LogLevel.Info) _warnings.Add(line);
        },
    });

    private static NotificationChannel Channel(string id = "game") => new() { Id = id, Name = id, Description = "d", Importance = 4 };

    private ScheduledNotification Note(string title, int hours) => new() { Title = title, Text = title + " text", FireTime = _now.AddHours(hours) };

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Sent_notifications_survive_a_restart_and_cancelling_clears_them()
    {
        var service = NotificationService.For(NewWorld());
        service.RegisterNotificationChannel(Channel());
        service.SendNotification(Note("one", 24), "game");
        service.SendNotification(Note("two", 48), "game");

        var again = NotificationService.For(NewWorld());
        Assert.Equal(new[] { "one", "two" }, again.Scheduled.Select(n => n.Title));
        Assert.Equal(_now.AddHours(48), again.Scheduled[1].FireTime);
        Assert.Equal("game", again.Scheduled[1].Channel);
        Assert.Equal("game", Assert.Single(again.Channels).Id);

        again.CancelAllScheduledNotifications();
        Assert.Empty(NotificationService.For(NewWorld()).Scheduled);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_dropped_with_a_warning()
    {
        var service = NotificationService.For(NewWorld());
        service.RegisterNotificationChannel(Channel("game"));
        service.SendNotification(Note("lost", 1), "other");

        Assert.Empty(service.Scheduled);
        Assert.Contains(_warnings, w => w.Contains("\"other\""));
    }

    [Fact]
    public void Registering_a_channel_again_replaces_it()
    {
        var service = NotificationService.For(NewWorld());
        service.RegisterNotificationChannel(Channel());
        var changed = Channel();
        changed.Description = "new";
        service.RegisterNotificationChannel(changed);

        Assert.Equal("new", Assert.Single(service.Channels).Description);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"scheduled\": [{\"fireTime\": \"tomorrow\"}]}")]
    [InlineData("null")]
    public void A_damaged_file_is_kept_aside_and_the_schedule_starts_empty(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, NotificationService.FileName), content);

        var service = NotificationService.For(NewWorld());
        Assert.Empty(service.Scheduled);
        Assert.Single(Directory.GetFiles(_folder, NotificationService.FileName + ".damaged-*"));
        Assert.Contains(_warnings, w => w.Contains("could not be read"));
    }

    [Fact]
    public void Without_a_data_folder_the_schedule_lives_in_memory()
    {
        var service = NotificationService.For(NewWorld(withFolder: false));
        service.RegisterNotificationChannel(Channel());
        service.SendNotification(Note("one", 24), "game");

        Assert.Single(service.Scheduled);
        Assert.Null(service.FilePath);
        Assert.False(Directory.Exists(_folder));
    }
}
