using System.Numerics;
using System.Text.Json;
using Cutfall.Scenes.Levels;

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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new LevelFormatException(file, "", "is not valid JSON: " + ex.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            var r = new JsonReader(file);
            if (root.ValueKind != JsonValueKind.Object) throw r.Fail("", "must hold a JSON object");
            foreach (var property in root.EnumerateObject())
                if (property.Name != "name" && !LevelData.ListNames.Contains(property.Name))
                    throw r.Fail(property.Name, "is not a field of a tile-grid level");

            var data = new LevelData();
            foreach (var name in LevelData.ListNames)
            {
                var list = data.List(name);
                var entries = r.Array(root, name, "", required: name == "tiles");
                for (int i = 0; i < entries.Count; i++) list.Add(Cell(r, entries[i], $"{name}[{i}]"));
            }
            Check(r, data);
            return new TileGridLevel(file, r.String(root, "name", "", Path.GetFileNameWithoutExtension(file)), data);
        }
    }

    private static Vector2 Cell(JsonReader r, JsonElement value, string path)
    {
        var cell = r.Point(value, path, limit: 1000f);
        for (int axis = 0; axis < 2; axis++)
        {
            float v = axis == 0 ? cell.X : cell.Y;
            string at = $"{path}[{axis}]";
            if (v != MathF.Floor(v)) throw r.Fail(at, $"must be a whole number, got {v}");
            if (v < MinCell || v > MaxCell) throw r.Fail(at, $"must lie between {MinCell} and {MaxCell}, got {v}");
        }
        return cell;
    }

    private static void Check(JsonReader r, LevelData data)
    {
        if (data.tiles.Count == 0) throw r.Fail("tiles", "must hold at least one tile");
        var floor = new HashSet<Vector2>();
        for (int i = 0; i < data.tiles.Count; i++)
            if (!floor.Add(data.tiles[i])) throw r.Fail($"tiles[{i}]", $"repeats the tile at {Show(data.tiles[i])}");
        foreach (var name in new[] { "coins", "dots" })
        {
            var list = data.List(name);
            for (int i = 0; i < list.Count; i++)
                if (!floor.Contains(list[i])) throw r.Fail($"{name}[{i}]", $"lies on no tile: {Show(list[i])}");
        }
        if (data.decor0Size.Count != 0 && data.decor0Size.Count != data.decor0.Count)
            throw r.Fail("decor0Size", $"must be empty or hold one size per decor0 entry ({data.decor0.Count}), holds {data.decor0Size.Count}");
        for (int i = 0; i < data.decor0Size.Count; i++)
            if (data.decor0Size[i].X < 1f || data.decor0Size[i].Y < 1f)
                throw r.Fail($"decor0Size[{i}]", $"must be at least one cell on each side, got {Show(data.decor0Size[i])}");
    }

    private static string Show(Vector2 cell) => $"[{cell.X}, {cell.Y}]";
}
