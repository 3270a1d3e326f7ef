using System.Buffers;
using System.Text.Json;
using Endzone.Engine;
using Endzone.Engine.Storage;

namespace Endzone.Platform.Notifications;

/// <summary>
/// Desktop stand-in of the device's local notification service. It keeps the registered channels and the scheduled
/// notifications in "notifications.json" in the data folder, rewritten whole at the end of a frame that changed them,
/// so the schedule survives a restart of the game (as it would on a phone) and a player can read it. Without a data
/// folder the schedule lives in memory only.
/// </summary>
public sealed class NotificationService : IPendingWrite
{
    /// <summary>File name of the schedule inside the data folder.</summary>
    public const string FileName = "notifications.json";

    private readonly World _world;
    private readonly string? _path;
    private Schedule _schedule = new();
    private bool _changed;

    private NotificationService(World world)
    {
        _world = world;
        _path = world.DataPath == null ? null : Path.Combine(world.DataPath, FileName);
        Load();
    }

    /// <summary>The service of a world (one per world), holding what the data folder's schedule held.</summary>
    public static NotificationService For(World world) => world.Services.GetOrAdd(static w => new NotificationService(w));

    /// <summary>The schedule's file, or null when the world persists nothing.</summary>
    public string? FilePath => _path;

    /// <summary>How many times the schedule's file was written by this service.</summary>
    internal int FileWrites { get; private set; }

    /// <summary>The registered channels.</summary>
    public IReadOnlyList<NotificationChannel> Channels => _schedule.Channels;

    /// <summary>The notifications waiting for their fire time, in the order they were sent.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _schedule.Scheduled;

    /// <summary>Cancels every scheduled notification of the game.</summary>
    public void CancelAllScheduledNotifications()
    {
        _schedule.Scheduled.Clear();
        Save();
    }

    /// <summary>Registers a channel, replacing one with the same identifier.</summary>
    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        _schedule.Channels.RemoveAll(c => c.Id == channel.Id);
        _schedule.Channels.Add(channel);
        Save();
    }

    /// <summary>Schedules a notification on a registered channel; on an unknown channel it is dropped with a warning.</summary>
    public void SendNotification(ScheduledNotification notification, string channelId)
    {
        if (!_schedule.Channels.Exists(c => c.Id == channelId))
        {
            _world.Log.Warn($"notification \"{notification.Title}\" dropped: no channel \"{channelId}\" is registered");
            return;
        }
        notification.Channel = channelId;
        _schedule.Scheduled.Add(notification);
        Save();
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warn($"scheduled notifications in {_path} could not be read: {e.Message}");
            return;
        }
        try
        {
            var (channels, scheduled) = ScheduleFile.Read(text);
            _schedule = new Schedule { Channels = channels, Scheduled = scheduled };
        }
        catch (JsonException e)
        {
            // The schedule is made anew at every start; keep the damaged file for a look and start empty.
            _world.Log.Warn($"scheduled notifications in {_path} could not be read ({e.Message}); {MoveAside(_path)}");
        }
    }

    private static string MoveAside(string path)
    {
        try
        {
            return "kept aside as " + Path.GetFileName(AtomicFile.MoveAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"left in place ({e.Message})";
        }
    }

    // A start cancels, registers and sends about ten times in one frame: the file is written once, at its end.
    private void Save()
    {
        if (_path == null) return;
        _changed = true;
        _world.Writes.Queue(this);
    }

    void IPendingWrite.WritePending()
    {
        if (!_changed || _path == null) return;
        _changed = false;
        try
        {
            var tmp = _path + AtomicFile.TemporarySuffix;
            var buffer = new ArrayBufferWriter<byte>(2048);
            using (var w = new Utf8JsonWriter(buffer, ScheduleFile.WriterOptions)) ScheduleFile.Write(w, _schedule.Channels, _schedule.Scheduled);
            AtomicFile.WriteFlushed(tmp, buffer.WrittenSpan);
            AtomicFile.Promote(tmp, _path, null);
            FileWrites++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warn($"scheduled notifications could not be written to {_path}: {e.Message}");
        }
    }

    private sealed class Schedule
    {
        public List<NotificationChannel> Channels { get; set; } = new();

        public List<ScheduledNotification> Scheduled { get; set; } = new();
    }
}
