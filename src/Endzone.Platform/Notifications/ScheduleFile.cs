/*
 * Turns the channels and scheduled notifications into JSON and back for NotificationService, which
 * calls Read from its constructor and Write when a changed schedule is saved. Reading goes from
 * the root object through a shared list reader to one reader per entry type, which copies the
 * values into new objects. Kinds are checked before the typed getters run, so a wrong value
 * surfaces as JsonException, the type the service catches to set the file aside. Property names
 * are literals in both directions and matched case-sensitively, so a rename must be made on both
 * sides or the saved value is ignored.
 */
using System.Text.Json;

namespace Endzone.Platform.Notifications;

/// <summary>
/// The text of "notifications.json", written and read field by field: the reflection serializer cost tens of
/// milliseconds of start-up for one small file. The layout is the one that serializer gave (camel-case names, indented).
/// </summary>
internal static class ScheduleFile
{
    /// <summary>Writer options of the file: indented with two spaces.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Writes the channels and the scheduled notifications as one object.</summary>
    public static void Write(Utf8JsonWriter w, List<NotificationChannel> channels, List<ScheduledNotification> scheduled)
    {
        // Nothing is flushed here: the caller's using block disposes the writer, which pushes the
        // remaining bytes into the buffer before they are saved.
        w.WriteStartObject();
        w.WriteStartArray("channels");
        for (int i = 0; i < channels.Count; i++)
        {
            var c = channels[i];
            w.WriteStartObject();
            w.WriteString("id", c.Id);
            w.WriteString("name", c.Name);
            w.WriteString("description", c.Description);
            w.WriteNumber("importance", c.Importance);
            w.WriteBoolean("enableVibration", c.EnableVibration);
            // The property can be set to null and foreach would throw on it, so null is written as
            // such; Pattern reads it back as an empty array.
            if (c.VibrationPattern == null) w.WriteNull("vibrationPattern");
            else
            {
                w.WriteStartArray("vibrationPattern");
                foreach (long step in c.VibrationPattern) w.WriteNumberValue(step);
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("scheduled");
        for (int i = 0; i < scheduled.Count; i++)
        {
            var n = scheduled[i];
            w.WriteStartObject();
            w.WriteString("title", n.Title);
            w.WriteString("text", n.Text);
            w.WriteString("smallIcon", n.SmallIcon);
            w.WriteString("largeIcon", n.LargeIcon);
            // The DateTime overload writes ISO 8601 text, the form TryGetDateTime parses in
            // ReadNotification.
            w.WriteString("fireTime", n.FireTime);
            w.WriteString("channel", n.Channel);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Reads a file's text; a missing list is empty, null entries are skipped, unknown fields are ignored.</summary>
    /// <exception cref="JsonException">The text is not a schedule, or a field holds a value of the wrong kind.</exception>
    public static (List<NotificationChannel> Channels, List<ScheduledNotification> Scheduled) Read(string text)
    {
        // Elements are valid only until the document is disposed on return, so the readers copy
        // into strings, numbers and arrays and hand no JsonElement out.
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no schedule");
        var channels = new List<NotificationChannel>();
        var scheduled = new List<ScheduledNotification>();
        foreach (var field in root.EnumerateObject())
        {
            // The list is assigned, not appended to, so a repeated "channels" property replaces
            // the earlier one.
            if (field.NameEquals("channels")) channels = Entries(field.Value, ReadChannel);
            else if (field.NameEquals("scheduled")) scheduled = Entries(field.Value, ReadNotification);
        }
        return (channels, scheduled);
    }

    /// <summary>
    /// Keeps the file's order. One misshapen entry throws and rejects the whole text, so a caller
    /// never gets a partial list.
    /// </summary>
    private static List<T> Entries<T>(JsonElement list, Func<JsonElement, T> read)
    {
        var entries = new List<T>();
        if (list.ValueKind == JsonValueKind.Null) return entries;
        if (list.ValueKind != JsonValueKind.Array) throw new JsonException($"a list holds {Kind(list)}");
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Null) continue;
            if (entry.ValueKind != JsonValueKind.Object) throw new JsonException($"an entry holds {Kind(entry)}");
            entries.Add(read(entry));
        }
        return entries;
    }

    /// <summary>
    /// An absent property leaves the default, such as 0 for importance. The kind is tested first
    /// because TryGetInt32 throws InvalidOperationException on a non-number; 4 passes, while 4.5 or
    /// 3000000000 fails the conversion and ends in Wrong.
    /// </summary>
    private static NotificationChannel ReadChannel(JsonElement e)
    {
        var c = new NotificationChannel();
        foreach (var f in e.EnumerateObject())
        {
            if (f.NameEquals("id")) c.Id = Text(f);
            else if (f.NameEquals("name")) c.Name = Text(f);
            else if (f.NameEquals("description")) c.Description = Text(f);
            else if (f.NameEquals("importance")) c.Importance = f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetInt32(out int i) ? i : throw Wrong(f, "a whole number");
            else if (f.NameEquals("enableVibration")) c.EnableVibration = f.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? f.Value.GetBoolean() : throw Wrong(f, "true or false");
            else if (f.NameEquals("vibrationPattern")) c.VibrationPattern = Pattern(f);
        }
        return c;
    }

    /// <summary>
    /// A null fire time is rejected, unlike a null text, but an absent one leaves the default
    /// DateTime.
    /// </summary>
    private static ScheduledNotification ReadNotification(JsonElement e)
    {
        var n = new ScheduledNotification();
        foreach (var f in e.EnumerateObject())
        {
            if (f.NameEquals("title")) n.Title = Text(f);
            else if (f.NameEquals("text")) n.Text = Text(f);
            else if (f.NameEquals("smallIcon")) n.SmallIcon = Text(f);
            else if (f.NameEquals("largeIcon")) n.LargeIcon = Text(f);
            else if (f.NameEquals("fireTime")) n.FireTime = f.Value.ValueKind == JsonValueKind.String && f.Value.TryGetDateTime(out var t) ? t : throw Wrong(f, "a date and time");
            else if (f.NameEquals("channel")) n.Channel = Text(f);
        }
        return n;
    }

    // A null text reads as empty, so the rest of the game never meets a null name.
    private static string Text(JsonProperty f) => f.Value.ValueKind switch
    {
        JsonValueKind.String => f.Value.GetString()!,
        JsonValueKind.Null => "",
        _ => throw Wrong(f, "a text"),
    };

    private static long[] Pattern(JsonProperty f)
    {
        if (f.Value.ValueKind == JsonValueKind.Null) return Array.Empty<long>();
        if (f.Value.ValueKind != JsonValueKind.Array) throw Wrong(f, "a list of milliseconds");
        // The length is known up front, so [0, 250, 100] fills a three-element array through k
        // without a growing list.
        var steps = new long[f.Value.GetArrayLength()];
        int k = 0;
        foreach (var step in f.Value.EnumerateArray())
            steps[k++] = step.ValueKind == JsonValueKind.Number && step.TryGetInt64(out long ms) ? ms : throw Wrong(f, "a list of milliseconds");
        return steps;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions. An
    /// importance of "high" gives: "importance" holds string, expected a whole number.
    /// </summary>
    private static JsonException Wrong(JsonProperty f, string expected) => new($"\"{f.Name}\" holds {Kind(f.Value)}, expected {expected}");

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
}
