using System.Text.Json;
using Endzone.Tests.Record;

namespace Endzone.Tests.Services;

/// <summary>The event journal of a data folder, parsed line by line.</summary>
public static class EventLines
{
    /// <summary>Every event of a test world so far, its frame's included, parsed in order.</summary>
    public static List<JsonElement> Read(TestWorld t)
    {
        t.World.Writes.Flush();
        return Read(t.DataPath);
    }

    /// <summary>Every line of "analytics.jsonl" as a parsed JSON object, in order; none when the file is missing.</summary>
    public static List<JsonElement> Read(string dataPath)
    {
        var path = Path.Combine(dataPath, "analytics.jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>The receiver, kind, name and value of a line, for compact comparisons.</summary>
    public static (string Receiver, string Kind, string Name, double? Value) Head(JsonElement e)
    {
        var v = e.GetProperty("value");
        return (e.GetProperty("receiver").GetString()!, e.GetProperty("kind").GetString()!, e.GetProperty("name").GetString()!,
            v.ValueKind == JsonValueKind.Null ? null : v.GetDouble());
    }

    /// <summary>The parameters of a line as name and raw JSON text; null when the event has none.</summary>
    public static Dictionary<string, string>? Parameters(JsonElement e)
    {
        var p = e.GetProperty("parameters");
        return p.ValueKind == JsonValueKind.Null ? null : p.EnumerateObject().ToDictionary(x => x.Name, x => x.Value.GetRawText());
    }
}
