using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Endzone.Engine.Storage;

/// <summary>
/// Stored key/value settings, kept in one JSON file that is replaced atomically (through a spare file beside it, so a
/// write makes no new file): at every change, or, given a queue of pending writes, once at its next flush however
/// many changes came before it.
/// A file that cannot be read is kept aside and the settings start empty.
/// </summary>
public sealed class SettingsStore : IPendingWrite
{
    /// <summary>Ending of the file beside the settings that a write goes to before the two swap names; it then holds the previous settings.</summary>
    public const string SpareSuffix = ".bak";

    private readonly Dictionary<string, JsonNode?> _values = new();
    private readonly string? _path;
    private readonly Log _log;
    private readonly PendingWrites? _writes;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    private bool _dirty;

    /// <summary>Opens the settings kept at a path (null keeps them in memory only); changes are written at once.</summary>
    public SettingsStore(string? path, Log log) : this(path, log, null)
    {
    }

    /// <summary>Opens the settings kept at a path (null keeps them in memory only); changes wait for the queue's next flush.</summary>
    public SettingsStore(string? path, Log log, PendingWrites? writes)
    {
        _path = path;
        _log = log;
        _writes = writes;
        Health = new WriteHealth(log);
        Load();
    }

    /// <summary>Whether writes to the data folder work; shared with the record files.</summary>
    public WriteHealth Health { get; }

    /// <summary>The file behind the settings, if any.</summary>
    public string? FilePath => _path;

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path), documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (node is not JsonObject obj) throw new JsonException("not a JSON object");
            foreach (var (key, value) in obj) _values[key] = value?.DeepClone();
            // Values that cannot be written back (a lone surrogate) would fail every later save.
            Serialize();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _values.Clear();
            string kept;
            try
            {
                kept = "kept aside as " + Path.GetFileName(AtomicFile.MoveAside(_path));
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                kept = "left in place (" + moveError.Message + ")";
            }
            _log.Warn($"stored settings in {_path} could not be read ({e.Message}); {kept}, starting with defaults");
        }
    }

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text of a key, or the default.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v) || v == null) return defaultValue;
        return v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : v.ToJsonString();
    }

    /// <summary>The number of a key, or the default when missing or unreadable.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v == null) return defaultValue;
        if (v is JsonValue jv)
        {
            if (jv.TryGetValue<double>(out var d) && double.IsFinite(d)) return (float)d;
            if (jv.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        }
        _log.Warn($"stored setting '{key}' is not a number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        return defaultValue;
    }

    /// <summary>The integer of a key, or the default when missing or unreadable.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v == null) return defaultValue;
        if (v is JsonValue jv)
        {
            if (jv.TryGetValue<int>(out var i)) return i;
            if (jv.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p)) return p;
        }
        _log.Warn($"stored setting '{key}' is not an integer; using {defaultValue}");
        return defaultValue;
    }

    /// <summary>Stores text.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(WellFormedText.Of(value)));

    /// <summary>Stores a number.</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(0f));

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    private void Set(string key, JsonNode value)
    {
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        if (_writes == null)
        {
            Save();
            return;
        }
        _dirty = true;
        _writes.Queue(this);
    }

    void IPendingWrite.WritePending()
    {
        if (_dirty) Save();
    }

    /// <summary>Writes the settings file now.</summary>
    public void Save()
    {
        _dirty = false;
        if (_path == null) return;
        try
        {
            AtomicFile.ReplaceThroughSpare(_path, _path + AtomicFile.TemporarySuffix, _path + SpareSuffix, Serialize());
            Health.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.Failed($"stored settings could not be written to {_path}: {e.Message}");
        }
    }

    // Written into one reused buffer; the bytes are valid until the next call.
    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer);
        else _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var (k, v) in _values)
        {
            _writer.WritePropertyName(WellFormedText.Of(k));
            if (v == null) _writer.WriteNullValue();
            else v.WriteTo(_writer);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}
