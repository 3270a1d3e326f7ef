using Endzone.Engine;
using Endzone.Platform.Notifications;

namespace Endzone.Platform.Tests.Notifications;

/// <summary>The desktop notification service: channels, sending, cancelling, and the schedule kept in the data folder.</summary>
public sealed class NotificationServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "endzone-platform-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();
    private readonly DateTime _now = new(2023, 11, 2, 8, 15, 30);

    private World NewWorld(bool withFolder = true, string? folder = null) => new(new WorldOptions
    {
        DataPath = withFolder ? folder ?? _folder : null,
        LocalClock = () => _now,
        LogSink = (level, line) =>
        {
            if (level != LogLevel.Info) _warnings.Add(line);
        },
    });

    private static NotificationChannel Channel(string id = "game") => new() { Id = id, Name = id, Description = "d", Importance = 4 };

    private ScheduledNotification Note(string title, int hours) => new() { Title = title, Text = title + " text", FireTime = _now.AddHours(hours) };

    private string SchedulePath => Path.Combine(_folder, NotificationService.FileName);

    // What a start does: the old schedule cancelled, the channel registered, eight reminders sent.
    private void StartUp(NotificationService service, Action? afterEachChange = null)
    {
        service.CancelAllScheduledNotifications();
        afterEachChange?.Invoke();
        service.RegisterNotificationChannel(Channel());
        afterEachChange?.Invoke();
        for (int i = 0; i < 8; i++)
        {
            service.SendNotification(Note("reminder " + i, 24 * (i + 1)), "game");
            afterEachChange?.Invoke();
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Sent_notifications_survive_a_restart_and_cancelling_clears_them()
    {
        var world = NewWorld();
        var service = NotificationService.For(world);
        service.RegisterNotificationChannel(Channel());
        service.SendNotification(Note("one", 24), "game");
        service.SendNotification(Note("two", 48), "game");
        world.Tick(1f / 60f);

        var second = NewWorld();
        var again = NotificationService.For(second);
        Assert.Equal(new[] { "one", "two" }, again.Scheduled.Select(n => n.Title));
        Assert.Equal(_now.AddHours(48), again.Scheduled[1].FireTime);
        Assert.Equal("game", again.Scheduled[1].Channel);
        Assert.Equal("game", Assert.Single(again.Channels).Id);

        again.CancelAllScheduledNotifications();
        second.Tick(1f / 60f);
        Assert.Empty(NotificationService.For(NewWorld()).Scheduled);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_start_writes_the_schedule_once_at_the_end_of_its_frame_with_what_every_change_would_have_left()
    {
        var world = NewWorld();
        var service = NotificationService.For(world);
        StartUp(service);
        Assert.False(File.Exists(SchedulePath));

        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        var eachChange = Path.Combine(_folder, "each-change");
        var other = NewWorld(folder: eachChange);
        var written = NotificationService.For(other);
        StartUp(written, other.Writes.Flush);
        Assert.Equal(1, service.FileWrites);
        Assert.Equal(10, written.FileWrites);
        Assert.Equal(File.ReadAllBytes(Path.Combine(eachChange, NotificationService.FileName)), File.ReadAllBytes(SchedulePath));
        Assert.Equal(8, NotificationService.For(NewWorld()).Scheduled.Count);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_last_good_schedule_and_warns()
    {
        var world = NewWorld();
        var service = NotificationService.For(world);
        StartUp(service);
        world.Tick(1f / 60f);
        var good = File.ReadAllText(SchedulePath);
        Directory.CreateDirectory(SchedulePath + ".tmp");

        service.CancelAllScheduledNotifications();
        world.Tick(1f / 60f);

        Assert.Equal(good, File.ReadAllText(SchedulePath));
        Assert.Equal(8, NotificationService.For(NewWorld()).Scheduled.Count);
        Assert.Contains(_warnings, w => w.Contains("could not be written"));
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
