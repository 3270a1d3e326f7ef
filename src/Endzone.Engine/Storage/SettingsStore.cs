using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Endzone.Engine.Storage;

/// <summary>
/// Stored key/value settings, written through to one JSON file at every change (atomically).
/// A file that cannot be read is kept aside and the settings start empty.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, JsonNode?> _values = new();
    private readonly string? _path;
    private readonly Log _log;

    /// <summary>Opens the settings kept at a path (null keeps them in memory only).</summary>
    public SettingsStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>The file behind the settings, if any.</summary>
    public string? FilePath => _path;

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path));
            if (node is not JsonObject obj) throw new JsonException("not a JSON object");
            foreach (var (key, value) in obj) _values[key] = value?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            _values.Clear();
            var aside = AtomicFile.MoveAside(_path);
            _log.Warn($"stored settings in {_path} could not be read ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting with defaults");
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
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a number.</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(0f));

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Set(string key, JsonNode value)
    {
        _values[key] = value;
        Save();
    }

    /// <summary>Writes the settings file now.</summary>
    public void Save()
    {
        if (_path == null) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        try
        {
            AtomicFile.WriteAllText(_path, obj.ToJsonString());
        }
        catch (IOException e)
        {
            _log.Error($"stored settings could not be written to {_path}: {e.Message}");
        }
    }
}
