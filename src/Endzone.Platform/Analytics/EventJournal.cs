using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Endzone.Engine;

namespace Endzone.Platform.Analytics;

/// <summary>
/// The desktop's event sink: every analytics and app event becomes one JSON line in "analytics.jsonl" in the data folder.
/// Nothing is written when the world has no data folder.
/// </summary>
public static class EventJournal
{
    /// <summary>File name of the journal inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private sealed class JournalState
    {
        public bool Checked;
        public bool Failed;
    }

    /// <summary>The journal's path for a world, or null when it persists nothing.</summary>
    public static string? PathFor(World world) => world.DataPath == null ? null : Path.Combine(world.DataPath, FileName);

    /// <summary>Appends one event line: receiver, kind, name, value, parameters and the local time.</summary>
    public static void Append(World world, string receiver, string kind, string name, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        var path = PathFor(world);
        if (path == null) return;
        var line = Format(receiver, kind, name, value, parameters, world.LocalNow);
        var state = world.Services.GetOrAdd(static _ => new JournalState());
        try
        {
            // A run stopped in the middle of a line leaves it unfinished; end it so the next event starts a line of its own.
            if (!state.Checked && EndsInsideALine(path)) line = "\n" + line;
            state.Checked = true;
            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per world: a full disk would otherwise repeat it at every event.
            if (state.Failed) return;
            state.Failed = true;
            world.Log.Warn($"analytics events could not be written to {path}: {e.Message}");
        }
    }

    private static bool EndsInsideALine(string path)
    {
        if (!File.Exists(path)) return false;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.Length == 0) return false;
        fs.Seek(-1, SeekOrigin.End);
        return fs.ReadByte() != '\n';
    }

    /// <summary>The JSON line of one event.</summary>
    public static string Format(string receiver, string kind, string name, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("receiver", receiver);
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WritePropertyName("value");
            if (value is double v && double.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteNullValue();
            w.WritePropertyName("parameters");
            if (parameters == null) w.WriteNullValue();
            else
            {
                w.WriteStartObject();
                foreach (var (key, item) in parameters)
                {
                    w.WritePropertyName(key);
                    WriteValue(w, item);
                }
                w.WriteEndObject();
            }
            w.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? item)
    {
        switch (item)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double: w.WriteNullValue(); break;
            case IConvertible c when c.GetTypeCode() is >= TypeCode.SByte and <= TypeCode.Decimal:
                w.WriteNumberValue(c.ToDecimal(CultureInfo.InvariantCulture));
                break;
            default: w.WriteStringValue(Convert.ToString(item, CultureInfo.InvariantCulture)); break;
        }
    }
}
