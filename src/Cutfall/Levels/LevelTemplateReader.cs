using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using Cutfall.Cutting;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Terrain;
using Cutfall.Puzzle;

namespace Cutfall.Levels;

/// <summary>
/// Reads a level template file into its stored form (<see cref="LevelFile"/>) and checks it in one pass. Every
/// problem throws <see cref="LevelFormatException"/> naming the file and the field, so that a broken content
/// folder is refused before any level is played.
/// </summary>
public static class LevelTemplateReader
{
    public const int MaxCutters = 4;
    public const int MaxCups = 2;

    /// <summary>Most points an outline may have: more would make every cut and fill of the piece crawl.</summary>
    public const int MaxOutlinePoints = 2000;

    /// <summary>Longest wait before a launch of a stored solution, in seconds.</summary>
    public const float MaxWait = 30f;

    /// <summary>Smallest area an outline must enclose.</summary>
    public const float MinOutlineArea = 5e-5f;

    /// <summary>Most terrain pieces and walls in a level: every piece is cut, rebuilt and (terrain) filled.</summary>
    public const int MaxTerrains = 8;
    public const int MaxWalls = 40;

    /// <summary>Most ball colours one piece may list.</summary>
    public const int MaxBallColours = 16;

    /// <summary>Grid points of the ball window (34 by 45): the most balls one piece is filled with.</summary>
    public const int BallWindowPoints = 34 * 45;

    /// <summary>
    /// Most balls the pieces of a level may hold together, about: four pieces over the whole ball window, the
    /// largest pile the physics budget is measured with.
    /// </summary>
    public const int MaxBalls = 4 * BallWindowPoints;


    public static LevelTemplate Read(string file, string json)
    {
        var level = Parse(file, json, LevelJson.Default.LevelFile);
        var c = new ContentCheck(file);
        var terrains = c.Items(level.Terrains, "terrains", required: true, max: MaxTerrains).Select((t, i) => Terrain(c, t, $"terrains[{i}]")).ToList();
        if (terrains.Count == 0) throw c.Fail("terrains", "must hold at least one piece");
        if (!terrains.Any(t => t.HoldsBalls)) throw c.Fail("terrains", "no piece holds balls");
        int balls = (int)terrains.Where(t => t.HoldsBalls).Sum(BallsAbout);
        if (balls > MaxBalls) throw c.Fail("terrains", $"the pieces would hold about {balls} balls, more than the {MaxBalls} a level may have");
        var walls = c.Items(level.Walls, "walls", max: MaxWalls).Select((w, i) => Wall(c, w, $"walls[{i}]")).ToList();
        var cutters = c.Items(level.Cutters, "cutters", required: true, max: MaxCutters).Select((e, i) => Cutter(c, e, $"cutters[{i}]")).ToList();
        if (cutters.Count == 0) throw c.Fail("cutters", $"must hold 1 to {MaxCutters} cutters, holds 0");
        var duplicate = cutters.GroupBy(e => e.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw c.Fail("cutters", $"the name \"{duplicate.Key}\" is used twice");
        // Cutters are found by name among the level's objects: a piece of the same name would stand in for one.
        for (int i = 0; i < cutters.Count; i++)
        {
            int terrain = terrains.FindIndex(t => t.Name == cutters[i].Name);
            int wall = walls.FindIndex(w => w.Name == cutters[i].Name);
            if (terrain >= 0 || wall >= 0)
                throw c.Fail($"cutters[{i}].name", $"the name \"{cutters[i].Name}\" is used twice: also by {(terrain >= 0 ? $"terrains[{terrain}]" : $"walls[{wall}]")}");
        }
        for (int i = 0; i < cutters.Count; i++)
        {
            if (terrains.FirstOrDefault(t => CutterClearance.Overlaps(cutters[i].Position, t)) is { } piece)
                throw c.Fail($"cutters[{i}]", $"\"{cutters[i].Name}\" lies inside or overlaps the terrain piece \"{piece.Name}\" at rest; it must rest at least {LevelBuilder.CutterRadius} from every piece");
            if (walls.FirstOrDefault(w => CutterClearance.IsInside(cutters[i].Position, w)) is { } wall)
                throw c.Fail($"cutters[{i}]", $"\"{cutters[i].Name}\" rests inside the wall \"{wall.Name}\"");
        }
        for (int i = 0; i < terrains.Count; i++)
            if (terrains[i].HoldsBalls && !BallsFilling.WindowReaches(terrains[i].Position, terrains[i].Outline))
                throw c.Fail($"terrains[{i}]", $"\"{terrains[i].Name}\" holds balls but lies outside the window balls fill (x {BallsFilling.WindowMin.X}…{BallsFilling.WindowMax.X}, y {BallsFilling.WindowMin.Y}…{BallsFilling.WindowMax.Y}), so it would hold none");
        var cups = c.Items(level.Cups, "cups", required: true).Select((e, i) => Cup(c, e, $"cups[{i}]")).ToList();
        if (cups.Count is 0 or > MaxCups) throw c.Fail("cups", $"must hold 1 or {MaxCups} cups, holds {cups.Count}");
        var solution = Steps(c, level.Solution, "solution", cutters);
        int? two = Margin(c, level.TwoStarMargin, "twoStarMargin");
        int? three = Margin(c, level.ThreeStarMargin, "threeStarMargin");
        if (two is { } t && three is { } h && h < t) throw c.Fail("threeStarMargin", $"must be at least twoStarMargin ({t}), is {h}");

        return new LevelTemplate(file, c.Text(level.Name, "name", Path.GetFileNameWithoutExtension(file)),
            terrains, walls, cutters, cups,
            LevelPropCheck.Props(c, level.Hazards, "hazards"), LevelPropCheck.Props(c, level.Obstacles, "obstacles"),
            LevelPropCheck.Props(c, level.Movers, "movers"), LevelPropCheck.Props(c, level.Pickups, "pickups"), solution)
        {
            Level = level.Level is { } n ? (int)c.Number(n, "level", min: 1, max: LevelLibrary.LevelsPerList) : null,
            TwoStarMargin = two,
            ThreeStarMargin = three,
            OrderMatters = level.OrderMatters ?? false,
            CutterAloneWins = level.CutterAloneWins is { } why && string.IsNullOrWhiteSpace(why)
                ? throw c.Fail("cutterAloneWins", "must say why a cutter alone may win, a non-empty string")
                : level.CutterAloneWins,
        };
    }

    /// <summary>Most balls beyond the target a star margin may ask for.</summary>
    public const int MaxStarMargin = 200;

    private static int? Margin(ContentCheck c, int? value, string field) =>
        value is { } v ? (int)c.Number(v, field, min: 0, max: MaxStarMargin) : null;

    /// <summary>Reads a solution array alone (as a tool passes it) against a level's cutters.</summary>
    public static IReadOnlyList<SolutionStep> ReadSolution(string file, string json, IReadOnlyList<CutterPlacement> cutters) =>
        Steps(new ContentCheck(file), Parse(file, json, LevelJson.Default.StepFileArray), "", cutters);

    /// <summary>Reads <paramref name="json"/> into its stored form; a value of the wrong kind or an unknown field names its field.</summary>
    internal static T Parse<T>(string file, string json, JsonTypeInfo<T> record) where T : class =>
        JsonRecords.TryRead(json, record, out T? value, out var problem, type => type == typeof(float[]) ? "must be a point [x, y]" : null, refuseUnknown: true)
            ? value! : throw new LevelFormatException(file, problem.Field, problem.Problem);

    /// <summary>About how many balls a piece is filled with: one a grid cell of its area, at most the window's grid points.</summary>
    private static float BallsAbout(TerrainPiece piece) =>
        MathF.Min(PolygonArea.Of(piece.Outline) / (BallsFilling.GridStep * BallsFilling.GridStep), BallWindowPoints);

    private static TerrainPiece Terrain(ContentCheck c, TerrainFile t, string path)
    {
        if (t.Balls?.Length > MaxBallColours)
            throw c.Fail(path + ".balls", $"holds {t.Balls.Length} items, more than the {MaxBallColours} a level may have");
        var balls = (t.Balls ?? []).Select((colour, i) => colour is not null && BallPalette.Colors.ContainsKey(colour) ? colour
            : throw c.Fail($"{path}.balls[{i}]", $"unknown ball colour \"{colour}\" (known: {string.Join(", ", BallPalette.Colors.Keys)})")).ToArray();
        return new TerrainPiece(c.Text(t.Name, path + ".name", "Terrain"), c.Point(t.Position, path + ".position", Vector2.Zero),
            Outline(c, t.Outline, path), t.HoldsBalls ?? true, balls.Length > 0 ? balls : BallPalette.Default);
    }

    private static WallPiece Wall(ContentCheck c, WallFile w, string path) =>
        new(c.Text(w.Name, path + ".name", "Wall"), c.Point(w.Position, path + ".position", Vector2.Zero), Outline(c, w.Outline, path));

    private static Vector2[] Outline(ContentCheck c, float[]?[]? outline, string path)
    {
        if (outline?.Length > MaxOutlinePoints)
            throw c.Fail(path + ".outline", $"has {outline.Length} points, more than the {MaxOutlinePoints} an outline may have");
        var points = c.Points(outline, path + ".outline", required: true);
        if (points.Length < 3) throw c.Fail(path + ".outline", $"needs at least 3 points, has {points.Length}");
        if (OutlineCrossing.Find(points) is var (first, second))
            throw c.Fail(path + ".outline", $"is self-crossing: edge {first} (points {first} to {(first + 1) % points.Length}) meets edge {second} (points {second} to {(second + 1) % points.Length})");
        if (PolygonArea.Of(points) < MinOutlineArea) throw c.Fail(path + ".outline", "encloses no area");
        return points;
    }

    private static CutterPlacement Cutter(ContentCheck c, CutterFile e, string path) =>
        new(c.Text(e.Name, path + ".name"), c.Point(e.Position, path + ".position", limit: 10f),
            c.Number(e.Rotation, path + ".rotation", 0f, -360f, 360f), e.IsNewDestroyer ?? false,
            (int)c.Number(e.FixedAngle, path + ".fixedAngle", 25f, 1f, 180f));

    private static CupPlacement Cup(ContentCheck c, CupFile e, string path) =>
        new(c.Point(e.Position, path + ".position", limit: 10f), c.Number(e.Width, path + ".width", 1.4f, 0.4f, 6f));

    private static List<SolutionStep> Steps(ContentCheck c, StepFile?[]? steps, string field, IReadOnlyList<CutterPlacement> cutters) =>
        c.Items(steps, field).Select((e, i) =>
        {
            string path = $"{field}[{i}]";
            string cutter = c.Text(e.Cutter, path + ".cutter");
            if (cutters.All(k => k.Name != cutter)) throw c.Fail(path + ".cutter", $"names no cutter of this level: \"{cutter}\"");
            return new SolutionStep(cutter, c.Points(e.Drag, path + ".drag"), c.Point(e.Release, path + ".release"))
            {
                Wait = c.Number(e.Wait, path + ".wait", 0f, 0f, MaxWait),
            };
        }).ToList();
}
