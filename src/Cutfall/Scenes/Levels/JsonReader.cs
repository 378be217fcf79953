/*
 * Reads fields straight from JsonElement values and checks presence, kind and range before
 * returning them. Callers pass the parent's path along, and Join extends it, so a
 * LevelFormatException can name the nested field. A fallback or empty result stands in only for an
 * absent property; an explicit null is present and fails the kind check. The parent must itself be
 * a JSON object, because TryGetProperty throws its own InvalidOperationException on other kinds.
 */
using System.Numerics;
using System.Text.Json;

namespace Cutfall.Scenes.Levels;

/// <summary>Typed reads of a content file's JSON that fail with the file and the field's path.</summary>
internal sealed class JsonReader(string file)
{
    public string File { get; } = file;

    public LevelFormatException Fail(string field, string problem) => new(File, field, problem);

    public JsonElement Object(JsonElement parent, string field, string path, bool required = true)
    {
        if (!parent.TryGetProperty(field, out var value))
        {
            if (required) throw Fail(Join(path, field), "is missing");
            // An absent optional object comes back as an element of kind Undefined; the caller
            // must test ValueKind before reading fields from it, or the next lookup throws.
            return default;
        }
        if (value.ValueKind != JsonValueKind.Object) throw Fail(Join(path, field), "must be an object");
        return value;
    }

    public List<JsonElement> Array(JsonElement parent, string field, string path, bool required = false)
    {
        if (!parent.TryGetProperty(field, out var value))
        {
            if (required) throw Fail(Join(path, field), "is missing");
            return [];
        }
        if (value.ValueKind != JsonValueKind.Array) throw Fail(Join(path, field), "must be an array");
        // Only the array itself is checked; the kind of each element is left to the caller. The
        // elements still depend on their JsonDocument, so it must not be disposed while they are
        // in use.
        return [.. value.EnumerateArray()];
    }

    public string String(JsonElement parent, string field, string path, string? fallback = null)
    {
        if (!parent.TryGetProperty(field, out var value))
            return fallback ?? throw Fail(Join(path, field), "is missing");
        // The kind test comes first because GetString throws on numbers, objects and other kinds
        // that are neither string nor null.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } s)
            throw Fail(Join(path, field), "must be a non-empty string");
        return s;
    }

    public bool Bool(JsonElement parent, string field, string path, bool fallback)
    {
        // There is no required form: an absent flag takes the caller's fallback.
        if (!parent.TryGetProperty(field, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Join(path, field), "must be true or false"),
        };
    }

    public float Number(JsonElement parent, string field, string path, float? fallback = null, float min = -1e6f, float max = 1e6f)
    {
        if (!parent.TryGetProperty(field, out var value))
            return fallback ?? throw Fail(Join(path, field), "is missing");
        return Number(value, Join(path, field), min, max);
    }

    public float Number(JsonElement value, string path, float min = -1e6f, float max = 1e6f)
    {
        // TryGetSingle throws on anything but a number, so the kind is tested first. A number too
        // large for a float, such as 1e39, can come back as infinity, which the finite test
        // rejects.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail(path, "must be a finite number");
        if (f < min || f > max) throw Fail(path, $"must lie between {min} and {max}, got {f}");
        return f;
    }

    public Vector2 Point(JsonElement parent, string field, string path, Vector2? fallback = null, float limit = 50f)
    {
        if (!parent.TryGetProperty(field, out var value))
            return fallback ?? throw Fail(Join(path, field), "is missing");
        return Point(value, Join(path, field), limit);
    }

    public Vector2 Point(JsonElement value, string path, float limit = 50f)
    {
        // GetArrayLength is valid only on arrays, so the order of these two tests matters.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Fail(path, "must be a point [x, y]");
        // Each coordinate is checked by itself and gets its index in the path: a bad Y in
        // "pieces[2].position" is reported as "pieces[2].position[1]".
        return new Vector2(Number(value[0], path + "[0]", -limit, limit), Number(value[1], path + "[1]", -limit, limit));
    }

    /// <summary>
    /// An empty path stands for the root and adds no dot: "" with "pieces" gives "pieces", while
    /// "pieces[2]" with "position" gives "pieces[2].position".
    /// </summary>
    public static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;
}
