/*
 * Turns the JSON text of one tile-grid level into a checked TileGridLevel, throwing at the first
 * problem found. Read parses the text into a nullable stored form and copies each named list
 * through Cell, which tests one coordinate at a time. Check then applies the rules that span a
 * whole list or compare two lists. No state is kept between calls.
 */
using System.Numerics;
using Cutfall.Levels;

namespace Cutfall.TileGrid;

/// <summary>
/// Reads and checks a tile-grid level file: an object with an optional "name" and, for each list of
/// <see cref="LevelData"/>, an array of cells [x, y] with whole-number coordinates. Every problem throws
/// <see cref="LevelFormatException"/> naming the file, the field and what is wrong.
/// </summary>
public static class TileGridLevelReader
{
    /// <summary>Cells lie on the construction grid: -100 to 99 on each axis.</summary>
    public const int MinCell = -100;
    public const int MaxCell = 99;

    public static TileGridLevel Read(string file, string json)
    {
        var stored = LevelTemplateReader.Parse(file, json, TileGridJson.Default.TileGridFile);
        var c = new ContentCheck(file);
        // Names the JSON did not match to a list land in Unknown, so a misspelt "coin" stops the
        // load instead of quietly losing its cells.
        if (stored.Unknown is { Count: > 0 } unknown) throw c.Fail(unknown.Keys.First(), "is not a field of a tile-grid level");
        var data = new LevelData();
        foreach (var name in LevelData.ListNames)
        {
            // Only "tiles" is required; the grid's own range is enforced by Cell, not by this
            // limit.
            var cells = c.Points(stored.Cells(name), name, required: name == "tiles", limit: 1000f);
            for (int i = 0; i < cells.Length; i++) data.List(name).Add(Cell(c, cells[i], $"{name}[{i}]"));
        }
        Check(c, data);
        return new TileGridLevel(file, c.Text(stored.Name, "name", Path.GetFileNameWithoutExtension(file)), data);
    }

    private static Vector2 Cell(ContentCheck c, Vector2 cell, string path)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            float v = axis == 0 ? cell.X : cell.Y;
            string at = $"{path}[{axis}]";
            // 2.5 fails because its floor is 2, and NaN fails because it never equals itself;
            // infinity equals its floor and falls to the range test below.
            if (v != MathF.Floor(v)) throw c.Fail(at, $"must be a whole number, got {v}");
            if (v < MinCell || v > MaxCell) throw c.Fail(at, $"must lie between {MinCell} and {MaxCell}, got {v}");
        }
        return cell;
    }

    private static void Check(ContentCheck c, LevelData data)
    {
        if (data.tiles.Count == 0) throw c.Fail("tiles", "must hold at least one tile");
        // A repeated cell would put two tiles in one place while TileGridGame maps the cell to
        // just one, leaving the other unpaintable and the level unable to finish.
        var floor = new HashSet<Vector2>();
        for (int i = 0; i < data.tiles.Count; i++)
            if (!floor.Add(data.tiles[i])) throw c.Fail($"tiles[{i}]", $"repeats the tile at {Show(data.tiles[i])}");
        foreach (var name in new[] { "coins", "dots" })
        {
            var list = data.List(name);
            for (int i = 0; i < list.Count; i++)
                if (!floor.Contains(list[i])) throw c.Fail($"{name}[{i}]", $"lies on no tile: {Show(list[i])}");
        }
        // Sizes pair with decor0 by index; with none stored, TileGridGame uses one cell by one.
        if (data.decor0Size.Count != 0 && data.decor0Size.Count != data.decor0.Count)
            throw c.Fail("decor0Size", $"must be empty or hold one size per decor0 entry ({data.decor0.Count}), holds {data.decor0Size.Count}");
        for (int i = 0; i < data.decor0Size.Count; i++)
            if (data.decor0Size[i].X < 1f || data.decor0Size[i].Y < 1f)
                throw c.Fail($"decor0Size[{i}]", $"must be at least one cell on each side, got {Show(data.decor0Size[i])}");
    }

    private static string Show(Vector2 cell) => $"[{cell.X}, {cell.Y}]";
}
