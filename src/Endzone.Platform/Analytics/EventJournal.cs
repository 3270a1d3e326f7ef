using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Endzone.Engine;

namespace Endzone.Platform.Analytics;

/// <summary>
/// The desktop's event sink: every analytics and app event becomes one JSON line in "analytics.jsonl" in the data folder,
/// appended with the other events of its frame when the frame ends (and when the world's pending writes are flushed, as
/// at exit). Nothing is written when the world has no data folder.
/// </summary>
public static class EventJournal
{
    /// <summary>File name of the journal inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The journal's path for a world, or null when it persists nothing.</summary>
    public static string? PathFor(World world) => world.DataPath == null ? null : Path.Combine(world.DataPath, FileName);

    /// <summary>Adds one event line (receiver, kind, name, value, parameters and the local time); it reaches the file at the end of the frame.</summary>
    public static void Append(World world, string receiver, string kind, string name, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (world.DataPath == null) return;
        var buffer = world.Services.GetOrAdd(static w => new JournalBuffer(w, PathFor(w)!));
        Write(buffer.StartLine(), receiver, kind, name, value, parameters, world.LocalNow);
        buffer.EndLine();
    }

    /// <summary>The JSON line of one event.</summary>
    public static string Format(string receiver, string kind, string name, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters, DateTime time)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer)) Write(w, receiver, kind, name, value, parameters, time);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter w, string receiver, string kind, string name, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters, DateTime time)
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
            // The game's callers pass dictionaries: walked with their own enumerator, nothing is boxed.
            if (parameters is Dictionary<string, object?> dictionary)
                foreach (var (key, item) in dictionary) WriteParameter(w, key, item);
            else
                foreach (var (key, item) in parameters) WriteParameter(w, key, item);
            w.WriteEndObject();
        }
        Span<char> stamp = stackalloc char[32];
        time.TryFormat(stamp, out int length, "yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
        w.WriteString("time", stamp[..length]);
        w.WriteEndObject();
    }

    private static void WriteParameter(Utf8JsonWriter w, string key, object? item)
    {
        w.WritePropertyName(key);
        WriteValue(w, item);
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
