/*
 * Turns level JSON into a LevelTemplate in one pass. Read parses the text, then takes the root's
 * arrays in turn and hands each element to the builder for its kind, with a path such as
 * "walls[2]" for error messages. Single fields are read through JsonReader, while the rules that
 * span several values, such as counts, unique names and outline area, are checked here. Cutters
 * are built before the solution because Step looks up each step's cutter among them. ReadSolution
 * uses the same Step for a lone array.
 */
using System.Numerics;
using System.Text.Json;
using Cutfall.Scenes.Templates;

namespace Cutfall.Scenes.Levels;

/// <summary>
/// Reads and checks a level template file. Every problem throws <see cref="LevelFormatException"/> naming the
/// file and the field, so that a broken content folder is refused before any level is played.
/// </summary>
public static class LevelTemplateReader
{
    public const int MaxCutters = 2;
    public const int MaxCups = 2;

    public static LevelTemplate Read(string file, string json)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted in a level file; ReadSolution parses with
            // the default options, which refuse both.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new LevelFormatException(file, "", "is not valid JSON: " + ex.Message);
        }
        // Elements are views into the document and Select is lazy, so each ToList below must run
        // inside this block, before the document is disposed.
        using (document)
        {
            var root = document.RootElement;
            var r = new JsonReader(file);
            if (root.ValueKind != JsonValueKind.Object) throw r.Fail("", "must hold a JSON object");

            var terrains = r.Array(root, "terrains", "", required: true).Select((e, i) => Terrain(r, e, $"terrains[{i}]")).ToList();
            if (terrains.Count == 0) throw r.Fail("terrains", "must hold at least one piece");
            if (!terrains.Any(t => t.HoldsBalls)) throw r.Fail("terrains", "no piece holds balls");
            var walls = r.Array(root, "walls", "").Select((e, i) => Wall(r, e, $"walls[{i}]")).ToList();
            var cutters = r.Array(root, "cutters", "", required: true).Select((e, i) => Cutter(r, e, $"cutters[{i}]")).ToList();
            if (cutters.Count is 0 or > MaxCutters) throw r.Fail("cutters", $"must hold 1 to {MaxCutters} cutters, holds {cutters.Count}");
            // A solution step refers to its cutter by name alone, so a name must lead to one
            // cutter. The comparison is case-sensitive: "A" and "a" may coexist.
            var duplicate = cutters.GroupBy(c => c.Name).FirstOrDefault(g => g.Count() > 1);
            if (duplicate is not null) throw r.Fail("cutters", $"the name \"{duplicate.Key}\" is used twice");
            var cups = r.Array(root, "cups", "", required: true).Select((e, i) => Cup(r, e, $"cups[{i}]")).ToList();
            if (cups.Count is 0 or > MaxCups) throw r.Fail("cups", $"must hold 1 or {MaxCups} cups, holds {cups.Count}");
            var solution = r.Array(root, "solution", "").Select((e, i) => Step(r, e, $"solution[{i}]", cutters)).ToList();

            // Without a name of its own the level takes that of its file, so "levels/07.json"
            // gives "07".
            return new LevelTemplate(file, r.String(root, "name", "", Path.GetFileNameWithoutExtension(file)),
                terrains, walls, cutters, cups,
                Props(r, root, "hazards"), Props(r, root, "obstacles"), Props(r, root, "movers"), Props(r, root, "pickups"),
                solution);
        }
    }

    /// <summary>Reads a solution array alone (as a tool passes it) against a level's cutters.</summary>
    public static IReadOnlyList<SolutionStep> ReadSolution(string file, string json, IReadOnlyList<CutterPlacement> cutters)
    {
        var r = new JsonReader(file);
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException ex) { throw r.Fail("", "is not valid JSON: " + ex.Message); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw r.Fail("", "must hold a JSON array of steps");
            var list = cutters.ToList();
            return document.RootElement.EnumerateArray().Select((e, i) => Step(r, e, $"[{i}]", list)).ToList();
        }
    }

    private static TerrainPiece Terrain(JsonReader r, JsonElement e, string path)
    {
        RequireObject(r, e, path);
        bool holds = r.Bool(e, "holdsBalls", path, true);
        var balls = r.Array(e, "balls", path).Select((b, i) =>
        {
            // GetString throws InvalidOperationException on a number or an object, so the kind is
            // tested first and a wrong kind goes through the colour lookup.
            string colour = b.ValueKind == JsonValueKind.String ? b.GetString()! : "";
            return BallPalette.Colors.ContainsKey(colour) ? colour
                : throw r.Fail($"{path}.balls[{i}]", $"unknown ball colour \"{colour}\" (known: {string.Join(", ", BallPalette.Colors.Keys)})");
        }).ToArray();
        // An empty ball list selects the default palette instead of a piece without colours.
        return new TerrainPiece(r.String(e, "name", path, "Terrain"), r.Point(e, "position", path, Vector2.Zero),
            Outline(r, e, path), holds, balls.Length > 0 ? balls : BallPalette.Default);
    }

    private static WallPiece Wall(JsonReader r, JsonElement e, string path)
    {
        RequireObject(r, e, path);
        return new WallPiece(r.String(e, "name", path, "Wall"), r.Point(e, "position", path, Vector2.Zero), Outline(r, e, path));
    }

    /// <summary>
    /// Reads a closed polygon in either winding direction. The points stay as written in the file;
    /// the piece's position is not added to them.
    /// </summary>
    private static Vector2[] Outline(JsonReader r, JsonElement e, string path)
    {
        var points = r.Array(e, "outline", path, required: true).Select((p, i) => r.Point(p, $"{path}.outline[{i}]")).ToArray();
        if (points.Length < 3) throw r.Fail(path + ".outline", $"needs at least 3 points, has {points.Length}");
        // The shoelace sum: for (0,0), (2,0), (0,1) the terms are 0, 2 and 0, twice the area of 1.
        // Points on one line add up to 0.
        float twiceArea = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The modulo joins the last point to the first, so the file need not repeat the
            // starting point.
            var b = points[(i + 1) % points.Length];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }
        // The sign only tells the winding, hence Abs. The limit applies to the doubled area, and a
        // figure of eight whose two loops cancel out is refused too.
        if (MathF.Abs(twiceArea) < 1e-4f) throw r.Fail(path + ".outline", "encloses no area");
        return points;
    }

    private static CutterPlacement Cutter(JsonReader r, JsonElement e, string path)
    {
        RequireObject(r, e, path);
        // The cast drops the fraction of fixedAngle, so 25.9 becomes 25.
        return new CutterPlacement(r.String(e, "name", path), r.Point(e, "position", path, limit: 10f),
            r.Number(e, "rotation", path, 0f, -360f, 360f), r.Bool(e, "isNewDestroyer", path, false), (int)r.Number(e, "fixedAngle", path, 25f, 1f, 180f));
    }

    private static CupPlacement Cup(JsonReader r, JsonElement e, string path)
    {
        RequireObject(r, e, path);
        return new CupPlacement(r.Point(e, "position", path, limit: 10f), r.Number(e, "width", path, 1.4f, 0.4f, 6f));
    }

    private static SolutionStep Step(JsonReader r, JsonElement e, string path, List<CutterPlacement> cutters)
    {
        RequireObject(r, e, path);
        string cutter = r.String(e, "cutter", path);
        // All is true for an empty list, so without cutters every step is refused.
        if (cutters.All(c => c.Name != cutter)) throw r.Fail(path + ".cutter", $"names no cutter of this level: \"{cutter}\"");
        var drag = r.Array(e, "drag", path).Select((p, i) => r.Point(p, $"{path}.drag[{i}]")).ToArray();
        return new SolutionStep(cutter, drag, r.Point(e, "release", path));
    }

    private static List<LevelProp> Props(JsonReader r, JsonElement root, string field) =>
        r.Array(root, field, "").Select((e, i) =>
        {
            string path = $"{field}[{i}]";
            RequireObject(r, e, path);
            // Clone detaches the settings from the document, which Read disposes before the
            // template is used; without it a later access would throw. Absent settings become a
            // default element whose ValueKind is Undefined.
            var settings = e.TryGetProperty("settings", out var s) ? s.Clone() : default;
            return new LevelProp(r.String(e, "kind", path), r.Point(e, "position", path),
                r.Point(e, "size", path, Vector2.One), r.Number(e, "rotation", path, 0f, -360f, 360f), settings);
        }).ToList();

    /// <summary>
    /// Call this before reading any field: TryGetProperty on a non-object throws
    /// InvalidOperationException, which would not name the file or field.
    /// </summary>
    private static void RequireObject(JsonReader r, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw r.Fail(path, "must be an object");
    }
}
