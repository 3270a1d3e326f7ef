using System.Text.Json;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>
/// One JSON object of a data file, read strictly: every member is asked for by name with its type, missing members
/// take the given default, and <see cref="Finish"/> rejects members nobody asked for (a misspelt field is an error).
/// </summary>
internal sealed class DataObject
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _known = new();

    private DataObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    /// <summary>The data file, relative to the data folder.</summary>
    public string File { get; }

    /// <summary>Where this object sits in the file ("" for the root).</summary>
    public string Path { get; }

    /// <summary>Parses a whole file whose root must be an object.</summary>
    public static DataObject Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"not valid JSON ({e.Message})");
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(file, "", "the file must hold one JSON object");
        return new DataObject(file, "", doc.RootElement);
    }

    /// <summary>The error for a field of this object.</summary>
    public ContentException Error(string name, string problem) => new(File, FieldPath(name), problem);

    /// <summary>A text member.</summary>
    public string String(string name, string fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.String) throw Error(name, "must be a text");
        return e.GetString()!;
    }

    /// <summary>A boolean member.</summary>
    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "must be true or false"),
        };
    }

    /// <summary>An integer member.</summary>
    public int Int(string name, int fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        return ToInt(e, FieldPath(name));
    }

    /// <summary>A finite number member.</summary>
    public float Float(string name, float fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        return ToFloat(e, FieldPath(name));
    }

    /// <summary>A colour member written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string name, Color fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        return ToColor(e, FieldPath(name));
    }

    /// <summary>A 3-vector member written as a list of three numbers.</summary>
    public System.Numerics.Vector3 Vector(string name, System.Numerics.Vector3 fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Error(name, "must be a list of three numbers [x, y, z]");
        var path = FieldPath(name);
        return new System.Numerics.Vector3(ToFloat(e[0], path + "[0]"), ToFloat(e[1], path + "[1]"), ToFloat(e[2], path + "[2]"));
    }

    /// <summary>A list of texts.</summary>
    public List<string> Strings(string name, IEnumerable<string> fallback) => List(name, fallback, (e, p) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(File, p, "must be a text"));

    /// <summary>A list of integers.</summary>
    public List<int> Ints(string name, IEnumerable<int> fallback) => List(name, fallback, ToInt);

    /// <summary>A list of colours.</summary>
    public List<Color> Colors(string name, IEnumerable<Color> fallback) => List(name, fallback, ToColor);

    /// <summary>A list of objects; each must be finished by the caller.</summary>
    public List<DataObject> Objects(string name, bool required)
    {
        if (!TryGet(name, out var e))
        {
            if (required) throw Error(name, "is missing");
            return new List<DataObject>();
        }
        if (e.ValueKind != JsonValueKind.Array) throw Error(name, "must be a list");
        var list = new List<DataObject>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var path = $"{FieldPath(name)}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException(File, path, "must be an object");
            list.Add(new DataObject(File, path, item));
        }
        return list;
    }

    /// <summary>Rejects members that were never asked for.</summary>
    public void Finish()
    {
        foreach (var member in _element.EnumerateObject())
            if (!_known.Contains(member.Name)) throw Error(member.Name, "is not a known field (misspelt?)");
    }

    private List<T> List<T>(string name, IEnumerable<T> fallback, Func<JsonElement, string, T> read)
    {
        if (!TryGet(name, out var e)) return new List<T>(fallback);
        if (e.ValueKind != JsonValueKind.Array) throw Error(name, "must be a list");
        var list = new List<T>();
        int i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(read(item, $"{FieldPath(name)}[{i++}]"));
        return list;
    }

    private bool TryGet(string name, out JsonElement element)
    {
        _known.Add(name);
        return _element.TryGetProperty(name, out element) && element.ValueKind != JsonValueKind.Null;
    }

    private string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private int ToInt(JsonElement e, string path)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new ContentException(File, path, "must be a whole number");

    private float ToFloat(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            throw new ContentException(File, path, "must be a number");
        return (float)d;
    }

    private Color ToColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Engine.Rendering.Color.TryParseHex(e.GetString(), out var c)) return c;
        throw new ContentException(File, path, "must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
    }
}
