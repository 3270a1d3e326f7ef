using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Endzone.Engine.Storage;

namespace Endzone.Core;

/// <summary>The JSON text of record files: how a record's fields are written and read back, and what makes a text damaged.</summary>
public static partial class SettingsUtils
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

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
            // Tokens are unique, so this sort orders as a stable one would; LINQ's sorter was compiled at every start.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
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
}
