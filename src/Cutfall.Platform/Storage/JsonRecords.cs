using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Storage;

/// <summary>A stored file's problem: the path of the field ("items[0].points[1][1]", "" for the whole file) and what is wrong.</summary>
public readonly record struct JsonProblem(string Field, string Problem);

/// <summary>
/// Reads JSON text into typed records with System.Text.Json through source-generated metadata (a
/// <see cref="System.Text.Json.Serialization.JsonSerializerContext"/> with camelCase names, comments and trailing
/// commas allowed), so that reading needs no reflection and survives trimming. Unknown fields are ignored unless the
/// caller refuses them. A value of the wrong kind is reported by the path of its field, what the field must hold
/// (found from the records' metadata at that path) and what it got; the caller checks the values in one pass after.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>; false with the <paramref name="problem"/> when it
    /// is not valid JSON or a value has the wrong kind. <paramref name="describe"/> may name what a type of the
    /// records must hold where the general wording ("must be an array") says too little. With
    /// <paramref name="refuseUnknown"/> a field that no record property takes is a problem too, named with the
    /// nearest known field; a <see cref="JsonElement"/> property takes any content.
    /// </summary>
    public static bool TryRead<T>(ReadOnlyMemory<byte> json, JsonTypeInfo<T> record, out T? value, out JsonProblem problem,
        Func<Type, string?>? describe = null, bool refuseUnknown = false)
        where T : class
    {
        value = null;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            problem = new JsonProblem("", "is not valid JSON: " + ex.Message);
            return false;
        }
        using (document)
        {
            if (NameProblem(document.RootElement, "") is { } badName)
            {
                problem = badName;
                return false;
            }
            try
            {
                value = document.Deserialize(record);
            }
            catch (JsonException ex) when (ex.Path is { } path)
            {
                problem = new JsonProblem(Field(path), IsBadText(document.RootElement, path)
                    ? "is not valid text (a bad UTF-8 byte or a lone surrogate)"
                    : MustHold(TypeAt(record, path), path == "$", describe) + Got(document.RootElement, path));
                return false;
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException)
            {
                // InvalidOperationException: a string that is not valid UTF-8.
                problem = new JsonProblem("", "is not valid JSON: " + ex.Message);
                return false;
            }
            if (value is not null && refuseUnknown && UnknownField(document.RootElement, record, "") is { } unknown)
            {
                value = null;
                problem = unknown;
                return false;
            }
        }
        if (value is null)
        {
            problem = new JsonProblem("", MustHold(record, root: true, describe));
            return false;
        }
        problem = default;
        return true;
    }

    public static bool TryRead<T>(string json, JsonTypeInfo<T> record, out T? value, out JsonProblem problem,
        Func<Type, string?>? describe = null, bool refuseUnknown = false)
        where T : class => TryRead(System.Text.Encoding.UTF8.GetBytes(json), record, out value, out problem, describe, refuseUnknown);

    /// <summary>What a field described by <paramref name="field"/> must hold, in the words of the stored files' messages.</summary>
    private static string MustHold(JsonTypeInfo? field, bool root = false, Func<Type, string?>? describe = null)
    {
        if (field is null) return "has the wrong kind of value";
        var type = Nullable.GetUnderlyingType(field.Type) ?? field.Type;
        if (describe?.Invoke(type) is { } custom) return custom;
        bool array = field.Kind == JsonTypeInfoKind.Enumerable;
        if (root) return array ? "must hold a JSON array" : "must hold a JSON object";
        return type switch
        {
            _ when type == typeof(string) => "must be a string",
            _ when type == typeof(bool) => "must be true or false",
            _ when type == typeof(int) || type == typeof(long) => "must be a whole number",
            _ when type == typeof(float) || type == typeof(double) => "must be a finite number",
            _ when array => "must be an array",
            _ => "must be an object",
        };
    }

    /// <summary>Whether the value at <paramref name="path"/> is a string that cannot be read as text.</summary>
    private static bool IsBadText(JsonElement root, string path)
    {
        if (At(root, path) is not { ValueKind: JsonValueKind.String } element) return false;
        try
        {
            _ = element.GetString();
            return false;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>The element at <paramref name="path"/>, or null when it cannot be found.</summary>
    private static JsonElement? At(JsonElement root, string path)
    {
        var element = root;
        foreach (var (name, index) in Steps(path))
        {
            if (name is not null && element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var child)) element = child;
            else if (name is null && element.ValueKind == JsonValueKind.Array && index < element.GetArrayLength()) element = element[index];
            else return null;
        }
        return element;
    }

    /// <summary>", got a string (\"12\")", ", got 12.5", ...: what the value at <paramref name="path"/> holds; empty when it cannot be found.</summary>
    private static string Got(JsonElement root, string path)
    {
        if (At(root, path) is not { } element) return "";
        return element.ValueKind switch
        {
            JsonValueKind.String => Raw(element) is { } text ? $", got a string ({text})" : ", got a string",
            JsonValueKind.Number => $", got {Raw(element)}",
            JsonValueKind.Object => ", got an object",
            JsonValueKind.Array => ", got an array",
            JsonValueKind.True or JsonValueKind.False => $", got {element.GetRawText()}",
            JsonValueKind.Null => ", got null",
            _ => "",
        };
    }

    /// <summary>The value as written, cut at 40 characters; null for a string that is not valid UTF-8.</summary>
    private static string? Raw(JsonElement element)
    {
        try
        {
            string raw = element.GetRawText();
            return raw.Length > 40 ? raw[..40] + "…" : raw;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The first field under <paramref name="path"/> that no property of <paramref name="record"/> takes, with the
    /// nearest known field; a record with an extension-data property takes any field and checks it itself.
    /// </summary>
    private static JsonProblem? UnknownField(JsonElement element, JsonTypeInfo record, string path)
    {
        if (element.ValueKind == JsonValueKind.Array && record.Kind == JsonTypeInfoKind.Enumerable && Element(record) is { } item)
        {
            int i = 0;
            foreach (var entry in element.EnumerateArray())
                if (UnknownField(entry, item, $"{path}[{i++}]") is { } found) return found;
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object || record.Kind is not (JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary)) return null;
        bool takesAny = record.Properties.Any(p => p.IsExtensionData);
        foreach (var property in element.EnumerateObject())
        {
            string field = path.Length == 0 ? property.Name : path + "." + property.Name;
            var value = record.Kind == JsonTypeInfoKind.Dictionary ? Element(record) : Property(record, property.Name);
            if (value is null && takesAny) continue;
            if (value is null)
                return new JsonProblem(field, $"is not a known field; the nearest known field is \"{Nearest(property.Name, FieldNames(record))}\"");
            if (UnknownField(property.Value, value, field) is { } found) return found;
        }
        return null;
    }

    private static IEnumerable<string> FieldNames(JsonTypeInfo record) => record.Properties.Where(p => !p.IsExtensionData).Select(p => p.Name);

    /// <summary>The name closest to <paramref name="name"/> by edit distance, ignoring case.</summary>
    private static string Nearest(string name, IEnumerable<string> names) =>
        names.MinBy(known => EditDistance(name.ToLowerInvariant(), known.ToLowerInvariant())) ?? "";

    private static int EditDistance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>The first field given twice in one object, or whose name is not valid text; null when there is none.</summary>
    private static JsonProblem? NameProblem(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray())
                if (NameProblem(item, $"{path}[{i++}]") is { } found) return found;
        }
        else if (element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    string written = System.Text.Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property));
                    return new JsonProblem(path, $"holds a field whose name is not valid text (a bad UTF-8 byte or a lone surrogate): {LogText.Quote(written)}");
                }
                string field = path.Length == 0 ? name : path + "." + name;
                if (!seen.Add(name)) return new JsonProblem(field, "is given twice");
                if (NameProblem(property.Value, field) is { } found) return found;
            }
        }
        return null;
    }

    /// <summary>"$.items[0].points" → "items[0].points"; "$['a b']" → "a b".</summary>
    private static string Field(string path)
    {
        var field = new System.Text.StringBuilder();
        foreach (var (name, index) in Steps(path))
        {
            if (name is not null) field.Append(field.Length == 0 ? name : "." + name);
            else field.Append('[').Append(index).Append(']');
        }
        return field.ToString();
    }

    private static JsonTypeInfo? TypeAt(JsonTypeInfo root, string path)
    {
        JsonTypeInfo? at = root;
        foreach (var (name, _) in Steps(path))
        {
            if (at is null) return null;
            at = name is null || at.Kind == JsonTypeInfoKind.Dictionary ? Element(at) : Property(at, name);
        }
        return at;
    }

    private static IEnumerable<(string? Name, int Index)> Steps(string path)
    {
        int i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                yield return (path[(i + 1)..end], 0);
                i = end;
            }
            else if (i + 1 < path.Length && path[i] == '[' && path[i + 1] == '\'')
            {
                int end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) yield break;
                yield return (path[(i + 2)..end], 0);
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out int index)) yield break;
                yield return (null, index);
                i = end + 1;
            }
            else yield break;
        }
    }

    /// <summary>The metadata of the property stored as <paramref name="jsonName"/>; null when no property takes it.</summary>
    private static JsonTypeInfo? Property(JsonTypeInfo record, string jsonName)
    {
        if (record.Kind != JsonTypeInfoKind.Object) return null;
        foreach (var property in record.Properties)
            if (property.Name == jsonName && !property.IsExtensionData) return Described(record, property.PropertyType);
        return null;
    }

    /// <summary>The metadata of an array's items or a dictionary's values.</summary>
    private static JsonTypeInfo? Element(JsonTypeInfo collection) =>
        collection.ElementType is { } item ? Described(collection, item) : null;

    /// <summary>The metadata of <paramref name="type"/> in the same context as <paramref name="from"/>.</summary>
    private static JsonTypeInfo? Described(JsonTypeInfo from, Type type) => from.Options.TryGetTypeInfo(type, out var info) ? info : null;
}
