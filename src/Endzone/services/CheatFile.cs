using System.Reflection;
using System.Text;
using System.Text.Json;
using Endzone.Engine;

namespace Endzone.Services;

/// <summary>
/// A developer's switch file, "cheats.json" in the data folder: a JSON object whose keys are the names of the
/// <see cref="CheatManager"/>'s switches and values (for example {"cheatsEnabled": true, "cheatInMoney": true,
/// "money": 5000}). The game never writes it. A file that cannot be read, or that holds an unknown key or a value
/// of the wrong kind, is reported and ignored as a whole, so a typo never half-applies.
/// </summary>
public static class CheatFile
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "cheats.json";

    /// <summary>The switches the file may set: every on/off and number field of the cheat manager, by name.</summary>
    public static readonly IReadOnlyDictionary<string, FieldInfo> Keys = typeof(CheatManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(bool) || f.FieldType == typeof(int))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Applies the data folder's file to the cheat manager, if the world has a data folder and the file exists.</summary>
    public static void ApplyFromDataFolder(CheatManager cheats)
    {
        var folder = cheats.World.DataPath;
        if (folder == null) return;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cheats.World.Log.Warn($"{path} could not be read ({e.Message}); no cheats are applied");
            return;
        }
        var problem = Apply(cheats, text);
        if (problem != null) cheats.World.Log.Warn($"{path} is ignored: {problem}; no cheats are applied");
        else if (cheats.cheatsEnabled) cheats.World.Log.Info($"developer cheats are on, from {path}");
    }

    /// <summary>Reads the file's text into the cheat manager; returns what is wrong (nothing changed then), or null.</summary>
    public static string? Apply(CheatManager cheats, string text)
    {
        var values = new List<(FieldInfo Field, object Value)>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!Keys.TryGetValue(p.Name, out var field)) return $"\"{p.Name}\" is not a cheat switch";
                if (field.FieldType == typeof(bool))
                {
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"\"{p.Name}\" must be true or false";
                    values.Add((field, p.Value.GetBoolean()));
                }
                else
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int n)) return $"\"{p.Name}\" must be a whole number";
                    values.Add((field, n));
                }
            }
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
        foreach (var (field, value) in values) field.SetValue(cheats, value);
        return null;
    }
}
