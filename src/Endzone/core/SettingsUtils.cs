using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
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
public static class SettingsUtils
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

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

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
    /// Writes a record under a key, replacing its file through a temporary copy; the previous good file becomes the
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
            AtomicFile.WriteFlushed(known.TempPath, bytes);
            var keepBackup = PrepareBackup(world, known, data.GetType());
            AtomicFile.Promote(known.TempPath, path, keepBackup ? known.BackupPath : null);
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
        var backup = known.BackupPath;
        string aside;
        if (!File.Exists(path))
        {
            // Only a save stopped between its two renames leaves the backup without the file.
            if (!File.Exists(backup)) return null;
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
        lost = true;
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

    // Progress of a stored text as the record types rank it; 0 for a text that is not a record of progress.
    private static long ProgressOfText(string text, Type type) => TryParse(text, type, out var record, out _) ? Progress(record) : long.MinValue;

    /// <summary>The JSON text of a record: one object, no line breaks, fields in declaration order with the base's first.</summary>
    public static string ToJson(object data) => Encoding.UTF8.GetString(new RecordWriteBuffer().Write(data));

    /// <summary>Writes a record as <see cref="ToJson"/> does, to a writer.</summary>
    internal static void WriteRecord(Utf8JsonWriter w, object data)
    {
        w.WriteStartObject();
        var fields = StoredFields(data.GetType());
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            w.WritePropertyName(field.Name);
            WriteValue(w, field.FieldType, field.GetValue(data));
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// A new record of a type with each field the text names overwritten; unknown members are ignored.
    /// Throws <see cref="FormatException"/> when the text is not a JSON object, holds none of the record's members,
    /// names one twice, has a member with the wrong kind of value, or a negative version.
    /// </summary>
    public static object FromJson(string text, Type type)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var record = Activator.CreateInstance(type) ?? throw new FormatException($"no record can be made of {type.Name}");
            var fields = FieldsByName.GetOrAdd(type, static t => StoredFields(t).ToDictionary(f => f.Name, StringComparer.Ordinal));
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!seen.Add(member.Name)) throw new FormatException($"member \"{Shorten(member.Name)}\" appears twice");
                if (!fields.TryGetValue(member.Name, out var field)) continue;
                field.SetValue(record, ReadValue(member.Value, field.FieldType, field.GetValue(record), member.Name));
            }
            if (fields.Count > 0 && !seen.Overlaps(fields.Keys)) throw new FormatException("it holds none of the record's values");
            if (record is SecureData { dataVersion: < 0 } d) throw new FormatException($"its version {d.dataVersion} is negative");
            return record;
        }
    }

    /// <summary>Reads a record from text like <see cref="FromJson"/>, but answers false with the problem instead of throwing.</summary>
    public static bool TryParse(string text, Type type, [NotNullWhen(true)] out object? record, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            record = FromJson(text, type);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the reader trips over (a lone surrogate, a value out of range), the file is damaged.
            record = null;
            problem = text.Length == 0 ? "the file is empty" : e.Message;
            return false;
        }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    /// <summary>Fields written to a record's file: public instance fields, base class first, in declaration order; nested records are left out.</summary>
    public static IReadOnlyList<FieldInfo> StoredFields(Type type) => FieldCache.GetOrAdd(type, FindStoredFields);

    private static FieldInfo[] FindStoredFields(Type type)
    {
        var result = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            foreach (var f in declared.OrderBy(f => f.MetadataToken))
            {
                if (typeof(SecureData).IsAssignableFrom(f.FieldType) || !IsStorable(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }

    private static bool IsStorable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsArray && t.GetArrayRank() == 1 && IsStorable(t.GetElementType()!));

    private static void WriteValue(Utf8JsonWriter w, Type type, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(WellFormedText.Of(s)); break;
            case float f: w.WriteNumberValue(float.IsFinite(f) ? f : 0f); break;
            case double d: w.WriteNumberValue(double.IsFinite(d) ? d : 0d); break;
            case int i: w.WriteNumberValue(i); break;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case bool[] flags:
                // The unlock tables hold a thousand entries; going through Array would box every one.
                w.WriteStartArray();
                for (int i = 0; i < flags.Length; i++) w.WriteBooleanValue(flags[i]);
                w.WriteEndArray();
                break;
            case int[] numbers:
                w.WriteStartArray();
                for (int i = 0; i < numbers.Length; i++) w.WriteNumberValue(numbers[i]);
                w.WriteEndArray();
                break;
            case Array a:
                w.WriteStartArray();
                var element = type.GetElementType()!;
                foreach (var item in a) WriteValue(w, element, item);
                w.WriteEndArray();
                break;
            case char c: w.WriteStringValue(c.ToString()); break;
            default: w.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static object? ReadValue(JsonElement e, Type type, object? current, string name)
    {
        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Wrong(name, "a text"),
            };
        }
        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(name, "true or false"),
            };
        }
        if (type.IsArray)
        {
            if (e.ValueKind == JsonValueKind.Null) return current;
            if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, "an array");
            if (type == typeof(bool[])) return ReadFlags(e, current as bool[], name);
            var element = type.GetElementType()!;
            var items = e.EnumerateArray().Select(x => ReadValue(x, element, null, name)).ToList();
            // A table of fixed size keeps its size: entries the file lacks keep their new-record values.
            var target = current as Array ?? Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count && i < target.Length; i++) target.SetValue(items[i], i);
            return target;
        }
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(name, "a number");
        if (type == typeof(float))
        {
            var f = (float)e.GetDouble();
            return float.IsFinite(f) ? f : throw Wrong(name, "a finite number");
        }
        if (type == typeof(double)) return e.GetDouble();
        var number = e.GetDecimal();
        if (decimal.Truncate(number) != number) throw Wrong(name, "a whole number");
        try
        {
            var target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            var converted = Convert.ChangeType(number, target, CultureInfo.InvariantCulture);
            return type.IsEnum ? Enum.ToObject(type, converted!) : converted;
        }
        catch (OverflowException)
        {
            throw Wrong(name, "a number in range");
        }
    }

    // The thousand-entry unlock tables, read without boxing each entry; same rules as the general array path.
    private static bool[] ReadFlags(JsonElement e, bool[]? current, string name)
    {
        var target = current ?? new bool[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            var flag = x.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(name, "true or false"),
            };
            if (i < target.Length) target[i] = flag;
            i++;
        }
        return target;
    }

    private static FormatException Wrong(string member, string expected) => new($"member \"{member}\" is not {expected}");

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
