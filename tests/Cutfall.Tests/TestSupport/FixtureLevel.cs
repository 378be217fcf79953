using System.Globalization;
using System.Numerics;

namespace Cutfall.Tests.TestSupport;

/// <summary>Small level templates in the level file format, built from pieces, cutters and cups.</summary>
public static class FixtureLevel
{
    /// <summary>A level file; <paramref name="props"/> adds top-level fields as written (<c>"hazards": [...]</c>).</summary>
    public static string Json(IEnumerable<string> terrains, IEnumerable<string> cutters, IEnumerable<string> cups, IEnumerable<string>? walls = null, string? props = null) =>
        $$"""
        {
          {{(props is null ? "" : props + ",")}}
          "terrains": [{{string.Join(", ", terrains)}}],
          "walls": [{{string.Join(", ", walls ?? [])}}],
          "cutters": [{{string.Join(", ", cutters)}}],
          "cups": [{{string.Join(", ", cups)}}]
        }
        """;

    /// <summary>A terrain piece at <paramref name="position"/> with its outline in the piece's frame.</summary>
    public static string Piece(string name, Vector2 position, IEnumerable<Vector2> outline, bool holdsBalls = true) =>
        $$"""{ "name": "{{name}}", "position": {{Point(position)}}, "outline": [{{string.Join(", ", outline.Select(Point))}}], "holdsBalls": {{(holdsBalls ? "true" : "false")}} }""";

    /// <summary>An axis-aligned rectangle piece placed at the world origin, corners counter-clockwise from bottom-left.</summary>
    public static string Rect(string name, float left, float bottom, float right, float top, bool holdsBalls = true) =>
        Piece(name, Vector2.Zero, RectOutline(left, bottom, right, top), holdsBalls);

    public static Vector2[] RectOutline(float left, float bottom, float right, float top) =>
        [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];

    public static string Wall(string name, IEnumerable<Vector2> outline) =>
        $$"""{ "name": "{{name}}", "outline": [{{string.Join(", ", outline.Select(Point))}}] }""";

    public static string Cutter(string name, Vector2 position, float rotation = 0f, bool isNewDestroyer = false, int fixedAngle = 25) =>
        $$"""{ "name": "{{name}}", "position": {{Point(position)}}, "rotation": {{Number(rotation)}}, "isNewDestroyer": {{(isNewDestroyer ? "true" : "false")}}, "fixedAngle": {{fixedAngle}} }""";

    public static string Cup(Vector2 position, float width = 1.4f) =>
        $$"""{ "position": {{Point(position)}}, "width": {{Number(width)}} }""";

    private static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
