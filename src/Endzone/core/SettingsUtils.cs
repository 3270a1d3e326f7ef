using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Endzone.Engine;
using Endzone.Engine.Audio;
using Endzone.Engine.Storage;

namespace Endzone.Core;

/// <summary>
/// Storage of records as small JSON files (one per key under "data" in the data folder) and of single values
/// in the stored settings. Record files are replaced atomically, the previous good file is kept as a backup,
/// and a file that cannot be read is moved aside and replaced by its backup when there is one.
/// </summary>
public static partial class SettingsUtils
{
    /// <summary>Folder of the record files inside the data folder.</summary>
    public const string DataFolderName = "data";

    /// <summary>Ending of the backup of a record file.</summary>
    public const string BackupSuffix = ".bak";

    // Worlds without a data folder keep their record files in memory, so loading still finds what was saved.
    private sealed class MemoryFiles : Dictionary<string, string>
    {
    }

    private static MemoryFiles MemoryFilesOf(World world) => world.Services.GetOrAdd(static _ => new MemoryFiles());

    /// <summary>Inverts a source's mute flag and returns the new flag.</summary>
    public static bool ToggleSound(AudioSource source)
    {
        source.Mute = !source.Mute;
        return source.Mute;
    }

    /// <summary>Mutes a source unless enabled.</summary>
    public static void EnableSound(AudioSource source, bool enable) => source.Mute = !enable;

    /// <summary>Stores a text in the stored settings (written to disk at the end of the frame).</summary>
    public static void SaveToPref(string key, string value) => World.Current.Settings.SetString(key, value);

    /// <summary>Stores an integer in the stored settings (written to disk at the end of the frame).</summary>
    public static void SaveToPref(string key, int value) => World.Current.Settings.SetInt(key, value);

    /// <summary>The stored text of a key, or "".</summary>
    public static string GetStringFromPrefs(string key) => World.Current.Settings.GetString(key, "");

    /// <summary>The stored integer of a key, or 0 (with a warning when the stored value is not an integer).</summary>
    public static int GetIntFromPrefs(string key) => World.Current.Settings.GetInt(key, 0);

    /// <summary>The folder of a world's record files, or null when it persists nothing.</summary>
    public static string? DataFolder(World world) => world.DataPath == null ? null : Path.Combine(world.DataPath, DataFolderName);

    /// <summary>The file of a record key in a world's data folder, or null when it persists nothing.</summary>
    public static string? FilePath(World world, string key)
    {
        var folder = DataFolder(world);
        return folder == null ? null : Path.Combine(folder, key + ".json");
    }

    /// <summary>Writes a record under a key in the current world, replacing its file.</summary>
    public static void Save(string key, object data) => Save(World.Current, key, data);

    /// <summary>
    /// Writes a record under a key, replacing its file atomically; the previous good file becomes the
    /// backup unless the backup holds more progress than it. A disk that refuses the write keeps play going in memory.
    /// </summary>
    public static void Save(World world, string key, object data)
    {
        if (!IsValidKey(key))
        {
            world.Log.Error($"record not saved: \"{key}\" is not a valid storage key");
            return;
        }
        if (data == null)
        {
            world.Log.Error($"record {key} not saved: there is no record");
            return;
        }
        var bytes = BufferOf(world).Write(data);
        if (world.DataPath == null)
        {
            MemoryFilesOf(world)[key] = Encoding.UTF8.GetString(bytes);
            return;
        }
        var known = Known(world, key);
        // A record saved again unchanged is written once more, so that its backup becomes a copy of it; after that, or
        // while the backup is kept for its progress, there is nothing a write would change.
        var unchanged = known.HasContent && known.Holds(bytes) && known.Matches();
        if (unchanged && (known.BackupIsCopy || known.Pinned)) return;
        var path = known.Path;
        try
        {
            var keepBackup = PrepareBackup(world, known, data.GetType());
            // The file already holds these bytes, so only the backup needs them: no swap, no new file.
            if (unchanged && keepBackup && AtomicFile.TryWriteOver(known.BackupPath, bytes))
            {
                known.BackupProgress = known.Progress;
                known.BackupIsCopy = true;
                world.Settings.Health.Succeeded();
                return;
            }
            AtomicFile.Replace(path, known.TempPath, keepBackup ? known.BackupPath : null, bytes);
            if (keepBackup) known.BackupProgress = known.Progress;
            known.Remember(bytes, Progress(data));
            known.BackupIsCopy = keepBackup && unchanged;
            world.Settings.Health.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Settings.Health.Failed($"record {key} could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Reads the record of a key of the current world as the given type, or null when there is none.</summary>
    public static object? Load(string key, Type type) => Load(World.Current, key, type, out _);

    /// <summary>Reads the record of a key of the current world as the given type, or null when there is none.</summary>
    public static T? Load<T>(string key) where T : class => (T?)Load(World.Current, key, typeof(T), out _);

    /// <summary>
    /// Reads the record of a key. A file that cannot be read is moved aside and the backup is used instead;
    /// <paramref name="lost"/> tells that a damaged file had no usable backup (the result is then null).
    /// </summary>
    public static object? Load(World world, string key, Type type, out bool lost)
    {
        lost = false;
        // Saves waiting for the end of the frame go first, so a read never finds an older record than memory holds.
        world.FlushWrites();
        if (!IsValidKey(key))
        {
            world.Log.Error($"record not loaded: \"{key}\" is not a valid storage key");
            return null;
        }
        if (world.DataPath == null)
        {
            return MemoryFilesOf(world).TryGetValue(key, out var stored) && TryParse(stored, type, out var kept, out _) ? kept : null;
        }
        var known = Known(world, key);
        var path = known.Path;
        string aside;
        if (!File.Exists(path))
        {
            // Only a save stopped between its two renames leaves the backup without the file.
            if (!File.Exists(known.BackupPath)) return null;
            aside = "the file was missing";
        }
        else if (TryRead(path, type, out var read, out var text, out var problem))
        {
            known.Remember(text, Progress(read));
            return read;
        }
        else
        {
            aside = problem + "; " + TryMoveAside(world, path);
        }
        known.Forget();
        var restored = RestoreFromBackup(world, known, key, type, aside);
        lost = restored == null;
        return restored;
    }

    // The backup's record, written back in place of a file that is missing or could not be read; null, with the backup
    // moved aside when it is damaged too, when there is no good one.
    private static object? RestoreFromBackup(World world, RecordFileFacts known, string key, Type type, string aside)
    {
        var path = known.Path;
        var backup = known.BackupPath;
        if (File.Exists(backup))
        {
            if (TryRead(backup, type, out var record, out var backupText, out _))
            {
                try
                {
                    AtomicFile.WriteAllText(path, backupText);
                    known.Remember(backupText, Progress(record));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    world.Settings.Health.Failed($"record {key} restored from its backup in memory only: {e.Message}");
                }
                known.Progress = Progress(record);
                known.BackupProgress = known.Progress;
                world.Log.Warn($"record file {Path.GetFileName(path)} could not be read ({aside}), restored from its backup");
                return record;
            }
            TryMoveAside(world, backup);
        }
        world.Log.Warn($"record file {Path.GetFileName(path)} could not be read ({aside}), no good backup, starting from new values");
        return null;
    }

    /// <summary>Removes the temporary files that writes interrupted by a crash left in a world's record folder.</summary>
    public static int RemoveLeftovers(World world)
    {
        var folder = DataFolder(world);
        if (folder == null || !Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix))
            {
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warn($"leftover temporary files in {folder} could not be removed: {e.Message}");
        }
        return removed;
    }

    private static RecordFileFacts Known(World world, string key)
    {
        var table = world.Services.GetOrAdd(static _ => new KnownFiles());
        if (!table.TryGetValue(key, out var facts)) table[key] = facts = new RecordFileFacts(FilePath(world, key)!);
        return facts;
    }

    private sealed class KnownFiles : Dictionary<string, RecordFileFacts>
    {
    }

    // Saves run one at a time on the game's thread, so one buffer per world serves them all.
    private static RecordWriteBuffer BufferOf(World world) => world.Services.GetOrAdd(static _ => new RecordWriteBuffer());

    private static long Progress(object record) => record is SecureData d ? d.Progress : 0;

    private static readonly ConcurrentDictionary<Type, bool> RanksProgressCache = new();

    private static bool RanksProgress(Type type) => RanksProgressCache.GetOrAdd(type,
        static t => typeof(SecureData).IsAssignableFrom(t) && t.GetProperty(nameof(SecureData.Progress))!.DeclaringType != typeof(SecureData));

    // True when the file about to be replaced should become the backup. A damaged one is moved aside instead, and a
    // backup that got further than the file (the file was restored or reset) is kept.
    private static bool PrepareBackup(World world, RecordFileFacts known, Type type)
    {
        var path = known.Path;
        if (!File.Exists(path)) return false;
        if (!known.HasContent || !known.Matches())
        {
            string current;
            try
            {
                current = File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Warn($"backup of {Path.GetFileName(path)} could not be made: {e.Message}");
                return false;
            }
            if (!IsValidJsonObject(current))
            {
                var aside = TryMoveAside(world, path);
                world.Log.Warn($"record file {Path.GetFileName(path)} was damaged before it was replaced; {aside}");
                return false;
            }
            known.Remember(current, ProgressOfText(current, type));
        }
        // Records that rank no progress rotate their backup at every save, so only the others need the backup read.
        known.BackupProgress ??= RanksProgress(type) && File.Exists(known.BackupPath)
            ? ProgressOfText(SafeRead(known.BackupPath), type)
            : long.MinValue;
        // Once a backup is kept for its progress, only a file that gets further replaces it.
        var rotate = known.Pinned ? known.Progress > known.BackupProgress : known.Progress >= known.BackupProgress;
        known.Pinned = !rotate;
        return rotate;
    }

    private static string SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    // Progress of a stored text as the record types rank it; lowest of all for a text that is not a readable record, so
    // such a file never takes the place of a backup that holds progress.
    private static long ProgressOfText(string text, Type type) => TryParse(text, type, out var record, out _) ? Progress(record) : long.MinValue;

    private static bool TryRead(string path, Type type, [NotNullWhen(true)] out object? record, [NotNullWhen(true)] out string? text,
        out string? problem)
    {
        record = null;
        text = null;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        return TryParse(text, type, out record, out problem);
    }

    private static bool IsValidJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string TryMoveAside(World world, string path)
    {
        try
        {
            return "kept aside as " + Path.GetFileName(AtomicFile.MoveAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"damaged record file {path} could not be moved aside: {e.Message}");
            return "left in place (could not be moved aside)";
        }
    }

    private static bool IsValidKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key[0] == '.') return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.')) return false;
        return true;
    }
}
