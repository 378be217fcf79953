/*
 * Checks how tile-grid level files are parsed and refused, and how the library loads and indexes
 * them. Good input is compared field by field. Bad input must raise a LevelFormatException that
 * carries the file, the path of the offending field and the problem separately, as well as a
 * combined message. The library tests write small level folders to a temporary directory, while
 * the last test reads the levels that ship with the game.
 */
using System.Numerics;
using Cutfall.Levels;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class TileGridLevelReaderTests
{
    /// <summary>
    /// The tiles include -100 and 99 on both axes, the ends of the accepted range. Each coin and
    /// dot sits on a listed tile, and decor0Size has one entry for the one decor0 entry, because
    /// the reader refuses a file that breaks either rule.
    /// </summary>
    private const string Valid = """
        {
          "name": "Fixture",
          // comments and trailing commas are allowed, as in the level templates
          "tiles": [[0, 0], [1, 0], [-100, 99], [99, -100],],
          "coins": [[1, 0]],
          "dots": [[0, 0], [1, 0]],
          "decor0": [[5, 5]],
          "decor0Size": [[2, 1]],
          "teleportAnother2": [[-3, 4]]
        }
        """;

    [Fact]
    public void Read_ValidFile_FillsTheListsByName()
    {
        var level = TileGridLevelReader.Read("tilegrid/fixture.json", Valid);

        Assert.Equal("Fixture", level.Name);
        Assert.Equal([new(0, 0), new(1, 0), new(-100, 99), new(99, -100)], level.Data.tiles);
        Assert.Equal([new Vector2(1, 0)], level.Data.coins);
        // A coin and a dot may share a tile: [1, 0] is in both lists and the file is still
        // accepted.
        Assert.Equal(2, level.Data.dots.Count);
        Assert.Equal([new Vector2(2, 1)], level.Data.decor0Size);
        Assert.Equal([new Vector2(-3, 4)], level.Data.teleportAnother2);
        // A list the file leaves out comes back empty, not null. Only tiles is required.
        Assert.Empty(level.Data.shooter1);
    }

    [Fact]
    public void Read_WithoutAName_IsNamedAfterTheFile()
    {
        // The fallback name drops both the folder and the extension: "tilegrid/corner.json" gives
        // "corner".
        var level = TileGridLevelReader.Read("tilegrid/corner.json", """{ "tiles": [[3, 4]] }""");
        Assert.Equal("corner", level.Name);
    }

    /// <summary>
    /// Each row holds the JSON, the expected field path and a part of the problem text. The path is
    /// empty when the file as a whole is at fault. Indexes count from zero, so "tiles[1][0]" is the
    /// x of the second point. A repeated tile is reported at its later copy: with [0, 0] first and
    /// third, the path is "tiles[2]".
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "[1, 2]", "", "must hold a JSON object" },
        { "{ \"tiles\": [[0, 0]", "", "is not valid JSON" },
        { "{ \"coins\": [] }", "tiles", "is missing" },
        { "{ \"tiles\": [] }", "tiles", "must hold at least one tile" },
        { "{ \"tiles\": {} }", "tiles", "must be an array" },
        { "{ \"tiles\": [[0, 0]], \"coin\": [[0, 0]] }", "coin", "is not a field of a tile-grid level" },
        { "{ \"tiles\": [[0, 0], [0.5, 1]] }", "tiles[1][0]", "must be a whole number" },
        { "{ \"tiles\": [[0, 100]] }", "tiles[0][1]", "must lie between -100 and 99" },
        { "{ \"tiles\": [[0, 0, 0]] }", "tiles[0]", "must be a point [x, y]" },
        { "{ \"tiles\": [[0, \"1\"]] }", "tiles[0][1]", "must be a finite number" },
        { "{ \"tiles\": [[0, 0], [1, 1], [0, 0]] }", "tiles[2]", "repeats the tile at [0, 0]" },
        { "{ \"tiles\": [[0, 0]], \"dots\": [[0, 0], [4, 4]] }", "dots[1]", "lies on no tile: [4, 4]" },
        { "{ \"tiles\": [[0, 0]], \"coins\": [[2, 0]] }", "coins[0]", "lies on no tile" },
        { "{ \"tiles\": [[0, 0]], \"decor0\": [[1, 1]], \"decor0Size\": [[1, 1], [1, 1]] }", "decor0Size", "one size per decor0 entry" },
        { "{ \"tiles\": [[0, 0]], \"decor0\": [[1, 1]], \"decor0Size\": [[0, 1]] }", "decor0Size[0]", "at least one cell" },
        { "{ \"tiles\": [[0, 0]], \"name\": 7 }", "name", "must be a string" },
        { "{ \"tiles\": [[0, 0]], \"name\": \"\" }", "name", "must be a non-empty string" },
        { "{ \"tiles\": [[0, 0]], \"tiles\": [[1, 1]] }", "tiles", "is given twice" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Read_BrokenFile_NamesTheFileTheFieldAndTheProblem(string json, string field, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TileGridLevelReader.Read("tilegrid/bad.json", json));

        Assert.Equal("tilegrid/bad.json", ex.File);
        Assert.Equal(field, ex.Field);
        // Only a fragment has to match, so the reader may add details such as the coordinates; the
        // field path above must match exactly.
        Assert.Contains(problem, ex.Problem);
        Assert.StartsWith("tilegrid/bad.json: ", ex.Message);
    }

    [Fact]
    public void Read_FieldNameWithControlCharacters_IsShownEscapedInTheMessage()
    {
        // The doubled backslashes put JSON escapes into the text, so the parser yields a field
        // name with a real line feed and a real escape character.
        var ex = Assert.Throws<LevelFormatException>(() =>
            TileGridLevelReader.Read("tilegrid/bad.json", "{ \"tiles\": [[0, 0]], \"x\\n2026 Error forged\\u001b[2J\": [] }"));

        // Field keeps the name as parsed, while Message writes control characters as visible
        // escapes. This keeps the message on one line in a log or terminal, whatever the field
        // name holds.
        Assert.Equal("x\n2026 Error forged\u001b[2J", ex.Field);
        Assert.Equal("tilegrid/bad.json: x\\n2026 Error forged\\u001B[2J: is not a field of a tile-grid level", ex.Message);
    }

    /// <summary>
    /// The first three rows fail in lists.json itself: an empty list, a path instead of a bare file
    /// name, and a second entry with no file behind it. In the last row the list is fine and the
    /// named level is broken, so the field comes from the level reader and has no "levels" prefix.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [] }""", "levels", "at least one level file")]
    [InlineData("""{ "levels": ["../levels/level01.json"] }""", "levels[0]", "must be the file name of a level")]
    [InlineData("""{ "levels": ["one.json", "missing.json"] }""", "levels[1]", "names a missing file")]
    [InlineData("""{ "levels": ["broken.json"] }""", "tiles", "is missing")]
    public void Library_WithABadListOrFile_IsRefusedWithTheFileAndField(string lists, string field, string problem)
    {
        // Each case gets a folder of its own, deleted in the finally block even when an assertion
        // fails.
        var folder = Directory.CreateTempSubdirectory("cutfall-tilegrid-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "tilegrid"));
            File.WriteAllText(Path.Combine(folder.FullName, "tilegrid", "lists.json"), lists);
            File.WriteAllText(Path.Combine(folder.FullName, "tilegrid", "one.json"), """{ "tiles": [[0, 0]] }""");
            File.WriteAllText(Path.Combine(folder.FullName, "tilegrid", "broken.json"), """{ "coins": [] }""");

            var ex = Assert.Throws<LevelFormatException>(() => TileGridLibrary.Load(new FolderContent(folder.FullName)));

            Assert.Equal(field, ex.Field);
            Assert.Contains(problem, ex.Problem);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void BuiltInLevels_AtLeastThree_EachWithTilesAndGems()
    {
        var levels = TileGridLibrary.Game.Levels;

        Assert.True(levels.Count >= 3, $"{levels.Count} tile-grid levels");
        Assert.All(levels, l => Assert.True(l.Data.tiles.Count > 0 && l.Data.coins.Count + l.Data.dots.Count > 0, l.File));
        // Level names must be unique, because a duplicate would make the distinct count smaller
        // than the level count.
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        // At wraps in both directions: an index equal to the count gives the first level, and -1
        // gives the last.
        Assert.Same(levels[0], TileGridLibrary.Game.At(levels.Count));
        Assert.Same(levels[^1], TileGridLibrary.Game.At(-1));
    }
}
