/*
 * Turns nullable values read from a content file into usable ones, or stops with a
 * LevelFormatException. One instance serves one file, whose name goes into each failure. Callers
 * pass the field's path, and the list and point checks extend it with indexes, so a bad coordinate
 * in an outline is reported as "outline[2][1]".
 */
using System.Numerics;

namespace Cutfall.Levels;

/// <summary>Checks of a content file's values as read; each failure names the file, the field's path and the problem.</summary>
internal sealed class ContentCheck(string file)
{
    public const float PointLimit = 50f;

    public string File { get; } = file;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw Fail(...)"
    /// inside an expression.
    /// </summary>
    public LevelFormatException Fail(string field, string problem) => new(File, field, problem);

    public T Required<T>(T? value, string field) where T : class => value ?? throw Fail(field, "is missing");

    /// <summary>The items of a list, each an object; a list longer than <paramref name="max"/> is refused before any item is looked at.</summary>
    public T[] Items<T>(T?[]? values, string field, bool required = false, int max = int.MaxValue) where T : class
    {
        // Required refuses only an absent list; an empty one passes.
        if (values is null) return required ? throw Fail(field, "is missing") : [];
        if (values.Length > max) throw Fail(field, $"holds {values.Length} items, more than the {max} a level may have");
        return [.. values.Select((v, i) => v ?? throw Fail($"{field}[{i}]", "must be an object"))];
    }

    public string Text(string? value, string field, string? fallback = null)
    {
        // The fallback stands in for an absent value only: an empty string fails even when there
        // is a fallback.
        if (value is null) return fallback ?? throw Fail(field, "is missing");
        return value.Length > 0 ? value : throw Fail(field, "must be a non-empty string");
    }

    public float Number(float? value, string field, float? fallback = null, float min = -1e6f, float max = 1e6f)
    {
        if (value is not { } f) return fallback ?? throw Fail(field, "is missing");
        // Tested before the range, because comparisons with NaN are false and NaN would slip
        // through it. Both limits are themselves allowed, and a fallback is returned unchecked.
        if (!float.IsFinite(f)) throw Fail(field, "must be a finite number");
        if (f < min || f > max) throw Fail(field, $"must lie between {min} and {max}, got {f}");
        return f;
    }

    public Vector2 Point(float[]? value, string field, Vector2? fallback = null, float limit = PointLimit)
    {
        if (value is null) return fallback ?? throw Fail(field, "is missing");
        if (value.Length != 2) throw Fail(field, "must be a point [x, y]");
        // With the default limit, [12, -51] passes its first coordinate and fails at "[1]".
        return new Vector2(Number(value[0], field + "[0]", min: -limit, max: limit), Number(value[1], field + "[1]", min: -limit, max: limit));
    }

    public Vector2[] Points(float[]?[]? values, string field, bool required = false, float limit = PointLimit)
    {
        if (values is null) return required ? throw Fail(field, "is missing") : [];
        return [.. values.Select((p, i) => Point(p ?? throw Fail($"{field}[{i}]", "must be a point [x, y]"), $"{field}[{i}]", limit: limit))];
    }
}
