/*
 * Covers the notification service, which keeps channels and scheduled notifications in memory and
 * writes both to one JSON file in the data folder. Changes are saved together at the end of the
 * frame or by a flush, and a new world on the same folder reads them back, which is how the tests
 * imitate a restart. They also check that the file's layout stays as it was, that a failed write
 * spares the last good file, and that an unreadable file is put aside.
 */
using System.Text.Json;
using Endzone.Engine;
using Endzone.Platform.Notifications;

namespace Endzone.Platform.Tests.Notifications;

/// <summary>The desktop notification service: channels, sending, cancelling, and the schedule kept in the data folder.</summary>
public sealed class NotificationServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "endzone-platform-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();
    private readonly DateTime _now = new(2023, 11, 2, 8, 15, 30);

    /// <summary>
    /// Without a folder argument the world uses the test's own folder; withFolder: false overrides
    /// both and gives no data path.
    /// </summary>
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
        // The reminders are a day apart: the first fires after 24 hours, the eighth after 192.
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
        // The schedule reaches the disk in this tick; without it the second world would find no
        // file.
        world.Tick(1f / 60f);

        var second = NewWorld();
        var again = NotificationService.For(second);
        Assert.Equal(new[] { "one", "two" }, again.Scheduled.Select(n => n.Title));
        Assert.Equal(_now.AddHours(48), again.Scheduled[1].FireTime);
        Assert.Equal("game", again.Scheduled[1].Channel);
        Assert.Equal("game", Assert.Single(again.Channels).Id);

        again.CancelAllScheduledNotifications();
        second.Tick(1f / 60f);
        // A third world reads the file, so the cancelling is shown to be saved and not just done
        // in memory.
        Assert.Empty(NotificationService.For(NewWorld()).Scheduled);
        // A write goes through a ".tmp" file beside the schedule, and none may be left behind.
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
        // Nothing changed since the first tick, so this one must not write again; FileWrites stays
        // at 1.
        world.Tick(1f / 60f);

        // Lies inside the test's folder, so Dispose removes it as well.
        var eachChange = Path.Combine(_folder, "each-change");
        var other = NewWorld(folder: eachChange);
        var written = NotificationService.For(other);
        StartUp(written, other.Writes.Flush);
        Assert.Equal(1, service.FileWrites);
        // One cancel, one channel and eight reminders are ten changes, each flushed on its own.
        Assert.Equal(10, written.FileWrites);
        // Saving once must leave the same bytes as saving after each change, so grouping the
        // writes loses nothing.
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
        // A directory with the temporary file's name makes the write fail before the good schedule
        // is replaced.
        Directory.CreateDirectory(SchedulePath + ".tmp");

        service.CancelAllScheduledNotifications();
        world.Tick(1f / 60f);

        Assert.Equal(good, File.ReadAllText(SchedulePath));
        // The cancelling was never saved, so a restart brings back all eight reminders.
        Assert.Equal(8, NotificationService.For(NewWorld()).Scheduled.Count);
        Assert.Contains(_warnings, w => w.Contains("could not be written"));
    }

    // The layout the file had when the general serializer wrote it; files left by earlier versions must read the same.
    private sealed class EarlierLayout
    {
        public List<NotificationChannel> Channels { get; set; } = new();

        public List<ScheduledNotification> Scheduled { get; set; } = new();
    }

    /// <summary>
    /// Camel-case names and indentation are part of the layout: the service's own output is
    /// compared with this text character by character.
    /// </summary>
    private static readonly JsonSerializerOptions EarlierOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>
    /// Builds new objects at each call, so the lists given to the service share nothing with those
    /// serialized for comparison. The values try the delicate spots: quotes, non-ASCII text, a line
    /// break, a negative number and one too big for an int. The three times have different kinds,
    /// which System.Text.Json writes without a suffix, with an offset and with a Z.
    /// </summary>
    private EarlierLayout Varied() => new()
    {
        Channels =
        {
            new NotificationChannel { Id = "game", Name = "Game \"news\"", Description = "caf\u00e9 <b>&</b>", Importance = 4, EnableVibration = true, VibrationPattern = new long[] { 0, 250, 1L << 40 } },
            new NotificationChannel { Id = "quiet", Name = "", Description = "line\nbreak", Importance = -1 },
        },
        Scheduled =
        {
            new ScheduledNotification { Title = "one", Text = "\u2603 snow", SmallIcon = "s", LargeIcon = "l", FireTime = _now.AddHours(24).AddMilliseconds(125), Channel = "game" },
            new ScheduledNotification { Title = "two", Text = "", FireTime = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local), Channel = "quiet" },
            new ScheduledNotification { Title = "three", FireTime = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc), Channel = "game" },
        },
    };

    [Fact]
    public void The_file_keeps_the_layout_of_earlier_versions_and_reads_their_files_back()
    {
        var earlier = JsonSerializer.Serialize(Varied(), EarlierOptions);
        var world = NewWorld();
        var service = NotificationService.For(world);
        // Channels go first, because a notification for a channel not yet registered is dropped.
        foreach (var channel in Varied().Channels) service.RegisterNotificationChannel(channel);
        foreach (var note in Varied().Scheduled) service.SendNotification(note, note.Channel);
        world.Tick(1f / 60f);
        Assert.Equal(earlier, File.ReadAllText(SchedulePath));

        // Puts the earlier text in place itself, so the reading is checked separately from the
        // service's own writing.
        File.WriteAllText(SchedulePath, earlier);
        var read = NotificationService.For(NewWorld());
        // Serializing what was read compares every field at once, including the kind of each time.
        Assert.Equal(earlier, JsonSerializer.Serialize(new EarlierLayout { Channels = read.Channels.ToList(), Scheduled = read.Scheduled.ToList() }, EarlierOptions));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Missing_lists_null_entries_and_unknown_fields_read_as_nothing()
    {
        Directory.CreateDirectory(_folder);
        // The list of channels is missing, one entry is null, and "title2" begins like a known
        // name but must not be taken for it. A null or absent text reads as "".
        File.WriteAllText(SchedulePath, "{\"scheduled\": [null, {\"title\": \"kept\", \"title2\": 3, \"channel\": null}], \"version\": 2}");

        var service = NotificationService.For(NewWorld());

        Assert.Empty(service.Channels);
        // The entry is kept although no channel is registered: the check for a known channel
        // belongs to sending, not to loading.
        var note = Assert.Single(service.Scheduled);
        Assert.Equal(("kept", "", ""), (note.Title, note.Text, note.Channel));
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
        // Has the same id as the first, and the id decides that it replaces the channel and is not
        // added beside it.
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
    [InlineData("{\"channels\": [{\"id\": \"game\", \"importance\": \"high\"}]}")]
    [InlineData("{\"channels\": {\"id\": \"game\"}}")]
    [InlineData("{\"scheduled\": [3]}")]
    [InlineData("{\"channels\": [{\"vibrationPattern\": [0, \"long\"]}]}")]
    public void A_damaged_file_is_kept_aside_and_the_schedule_starts_empty(string content)
    {
        // The cases are text that is not JSON and valid JSON of the wrong shape or type. A bare
        // null counts as damage, unlike a null entry within a list, which is skipped.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, NotificationService.FileName), content);

        var service = NotificationService.For(NewWorld());
        Assert.Empty(service.Scheduled);
        // The content is kept under a new name, so the next save cannot overwrite it.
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
        // A null path tells that nothing will be saved; sending works as usual.
        Assert.Null(service.FilePath);
        Assert.False(Directory.Exists(_folder));
    }
}
