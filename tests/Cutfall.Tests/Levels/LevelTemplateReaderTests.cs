/*
 * Tests how LevelTemplateReader turns level JSON into a template or refuses it, and how
 * LevelLibrary loads the lists of levels. Cases are made from the text in Valid by string
 * replacement, so Valid and the search strings have to change together. Broken pairs each damaged
 * text with the field and the problem the LevelFormatException must name, and the tests of
 * accepted input stand just on the other side of several of those limits. The library tests use a
 * temporary folder or the built-in content.
 */
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Play;

namespace Cutfall.Tests.Levels;

public class LevelTemplateReaderTests
{
    /// <summary>
    /// Replace changes every occurrence, so a piece of text that a case searches for should occur
    /// once here; that is why the positions and sizes differ from prop to prop. Some fields are
    /// left out on purpose of the defaults: the first terrain has no name, the second hazard no
    /// size or rotation, the obstacle no size and the second coin no settings.
    /// </summary>
    private const string Valid = """
        {
          "name": "Fixture",
          "terrains": [ { "position": [0, 1], "outline": [[-1,-1],[1,-1],[1,1],[-1,1]], "balls": ["red"] },
                        { "name": "Rock", "outline": [[0,0],[1,0],[0,1]], "holdsBalls": false } ],
          "walls": [ { "outline": [[-3,-3],[3,-3],[3,-2.8]] } ],
          "cutters": [ { "name": "Destroyer1", "position": [0, -2], "rotation": 15, "isNewDestroyer": true } ],
          "cups": [ { "position": [0, -5], "width": 1.2 } ],
          "hazards": [ { "kind": "Danger", "position": [1, 1], "size": [1.5, 0.3], "rotation": 90 }, { "kind": "DestroyerRotate", "position": [-1, 1] } ],
          "obstacles": [ { "kind": "Fat", "position": [0, 0] } ],
          "movers": [ { "kind": "Moving", "position": [0.5, -1], "size": [1, 0.2], "settings": { "target": [1.5, -1], "rotation": 20, "duration": 1.5, "carries": "saw" } } ],
          "pickups": [ { "kind": "Coin", "position": [0, -3], "settings": { "gems": 8 } }, { "kind": "Coin", "position": [1, -3] } ],
          "solution": [ { "cutter": "Destroyer1", "drag": [[0.5, 0]], "release": [1, 0] } ]
        }
        """;

    [Fact]
    public void Read_ValidFile_HoldsEveryPart()
    {
        var level = LevelTemplateReader.Read("fixture.json", Valid);

        Assert.Equal("Fixture", level.Name);
        Assert.Equal(2, level.Terrains.Count);
        Assert.Equal(["red"], level.Terrains[0].Balls);
        // A piece may opt out of holding balls, but not all of them may: Broken has a case where
        // no piece is left to hold any.
        Assert.False(level.Terrains[1].HoldsBalls);
        // A piece without a name gets "Terrain", which is also the name that error messages then
        // use for it.
        Assert.Equal("Terrain", level.Terrains[0].Name);
        Assert.Equal(new(0, 1), level.Terrains[0].Position);
        Assert.Single(level.Walls);
        var cutter = Assert.Single(level.Cutters);
        // The file gives no fixedAngle, so 25 is the default; the other three values are read from
        // the text.
        Assert.Equal(("Destroyer1", 15f, true, 25), (cutter.Name, cutter.Rotation, cutter.IsNewDestroyer, cutter.FixedAngle));
        Assert.Equal(1.2f, Assert.Single(level.Cups).Width);
        // The second hazard shows the defaults: 0.8 by 0.8 and no rotation.
        Assert.Equal([("Danger", new(1.5f, 0.3f), 90f), ("DestroyerRotate", new(0.8f, 0.8f), 0f)], level.Hazards.Select(h => (h.Kind, h.Size, h.Rotation)));
        // This size is a default as well, since the obstacle gives only its kind and position.
        Assert.Equal(new(1.2f, 0.9f), Assert.Single(level.Obstacles).Size);
        // The target is kept as the file writes it, a place in the level and not an offset from
        // the mover at (0.5, -1); the offset is worked out only when the level is built.
        Assert.Equal(new MoverSettings(new(1.5f, -1f), 20f, 1.5f, "saw"), Assert.Single(level.Movers).Settings);
        // The first coin states 8 gems; the second has no settings and falls back to 5.
        Assert.Equal([8, 5], level.Pickups.Select(p => ((CoinSettings)p.Settings).Gems));
        Assert.Equal(new(1, 0), Assert.Single(level.Solution).Release);
    }

    /// <summary>
    /// Each row holds the JSON, the exact field path and a part of the problem text. An empty path
    /// means the file as a whole; indexes count from 0, so terrains[0].outline[1][1] is the y of
    /// the second point. Cases that exceed a cap put their extra items before the fixture's own,
    /// which count too: 40 walls and 1 make 41, 15 hazards and 2 make 17, 7 terrains and 2 make 9.
    /// A name used twice is reported at the cutter, with the other user named in the problem.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "{", "", "not valid JSON" },
        { "[]", "", "JSON object" },
        { Valid.Replace("\"terrains\": [ {", "\"x\": [ {"), "x", "not a known field" },
        { Valid.Replace("\"terrains\"", "\"terrain\""), "terrain", "nearest known field is \"terrains\"" },
        { Valid.Replace("\"holdsBalls\"", "\"holdBalls\""), "terrains[1].holdBalls", "nearest known field is \"holdsBalls\"" },
        { Valid.Replace("\"isNewDestroyer\": true", "\"isNewDestroyer\": true, \"fixedAngle\": 12.5"), "cutters[0].fixedAngle", "must be a whole number, got 12.5" },
        { Valid.Replace("\"rotation\": 15", "\"rotation\": \"15\""), "cutters[0].rotation", "must be a finite number, got a string (\"15\")" },
        { Valid.Replace("[[0,0],[1,0],[0,1]]", "[[0,0],[1,1],[1,0],[0,1]]"), "terrains[1].outline", "self-crossing" },
        { Valid.Replace("[[0,0],[1,0],[0,1]]", "[[0,0],[2,2],[2,0],[0,1]]"), "terrains[1].outline", "self-crossing" },
        { Valid.Replace("[[0,0],[1,0],[0,1]]", "[[0,0],[1,0]]"), "terrains[1].outline", "at least 3" },
        { Valid.Replace("[[0,0],[1,0],[0,1]]", "[[0,0],[1,0],[2,0]]"), "terrains[1].outline", "no area" },
        { Valid.Replace("[-1,-1],[1,-1]", "[-1,-1],[1,\"x\"]"), "terrains[0].outline[1][1]", "finite number" },
        { Valid.Replace("\"red\"", "\"mauve\""), "terrains[0].balls[0]", "unknown ball colour" },
        { Valid.Replace("\"position\": [0, -2]", "\"position\": [0, -2, 3]"), "cutters[0].position", "point [x, y]" },
        { Valid.Replace("\"width\": 1.2", "\"width\": 40"), "cups[0].width", "between" },
        { Valid.Replace("\"cutter\": \"Destroyer1\"", "\"cutter\": \"Destroyer9\""), "solution[0].cutter", "names no cutter" },
        { Valid.Replace("\"cups\": [ { \"position\": [0, -5], \"width\": 1.2 } ]", "\"cups\": []"), "cups", "1 or 2" },
        { Valid.Replace("\"kind\": \"Danger\", ", ""), "hazards[0].kind", "missing" },
        { Valid.Replace("\"kind\": \"Danger\"", "\"kind\": \"Fat\""), "hazards[0].kind", "must be \"Danger\" or \"DestroyerRotate\"" },
        { Valid.Replace("\"kind\": \"Coin\", \"position\": [1, -3]", "\"kind\": \"Coin\""), "pickups[1].position", "missing" },
        { Valid.Replace("[1.5, 0.3]", "[1.5, 0]"), "hazards[0].size", "at least" },
        { Valid.Replace("[1.5, 0.3]", "[1.5, 12]"), "hazards[0].size[1]", "between" },
        { Valid.Replace("\"position\": [0, 0]", "\"position\": [0, 0], \"settings\": { \"speed\": 2 }"), "obstacles[0].settings", "takes no settings" },
        { Valid.Replace("\"duration\": 1.5", "\"duration\": 0"), "movers[0].settings.duration", "between" },
        { Valid.Replace("\"duration\": 1.5", "\"duraton\": 1.5"), "movers[0].settings.duraton", "not a setting" },
        { Valid.Replace("\"rotation\": 20", "\"rotation\": 200"), "movers[0].settings.rotation", "between" },
        { Valid.Replace("\"carries\": \"saw\"", "\"carries\": \"cup\""), "movers[0].settings.carries", "must be \"shelf\"" },
        { Valid.Replace("[1.5, -1]", "[1.5, 30]"), "movers[0].settings.target[1]", "between" },
        { Valid.Replace("\"gems\": 8", "\"gems\": 2.5"), "pickups[0].settings.gems", "whole number" },
        { Valid.Replace("\"gems\": 8", "\"gems\": 8, \"target\": [0, 0]"), "pickups[0].settings.target", "not a setting" },
        { Valid.Replace("\"gems\": 8", "\"gems\": \"eight\""), "pickups[0].settings.gems", "must be a finite number" },
        { Valid.Replace("\"gems\": 8", "\"gems\": 0"), "pickups[0].settings.gems", "between" },
        { Valid.Replace("\"settings\": { \"gems\": 8 }", "\"settings\": 8"), "pickups[0].settings", "must be an object" },
        { Valid.Replace("\"balls\": [\"red\"]", "\"holdsBalls\": false"), "terrains", "no piece holds balls" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": 5"), "name", "must be a string" },
        { Valid.Replace("\"name\": \"Rock\"", "\"name\": \"\""), "terrains[1].name", "must be a non-empty string" },
        { Valid.Replace("\"holdsBalls\": false", "\"holdsBalls\": 0"), "terrains[1].holdsBalls", "true or false" },
        { Valid.Replace("\"walls\": [ {", "\"walls\": [ 7, {"), "walls[0]", "must be an object" },
        { Valid.Replace("\"cups\": [", "\"cups\": {}, \"x\": ["), "cups", "must be an array" },
        { Valid.Replace("\"release\": [1, 0]", "\"release\": \"here\""), "solution[0].release", "point [x, y]" },
        { Valid.Replace("\"width\": 1.2", "\"width\": 1.2, \"width\": 1.3"), "cups[0].width", "given twice" },
        { Valid.Replace("\"red\"", "1"), "terrains[0].balls[0]", "must be a string" },
        { Valid.Replace("[[-1,-1],[1,-1],[1,1],[-1,1]]", Circle(LevelTemplateReader.MaxOutlinePoints + 1)), "terrains[0].outline", "2001 points, more than the 2000" },
        { Valid.Replace("[[-1,-1],[1,-1],[1,1],[-1,1]]", Circle(100_000)), "terrains[0].outline", "100000 points" },
        { Valid.Replace("\"position\": [0, -2]", "\"position\": [2.9, -2.95]"), "cutters[0]", "\"Destroyer1\" rests inside the wall \"Wall\"" },
        { Valid.Replace("\"position\": [0, 1]", "\"position\": [4.5, 1]"), "terrains[0]", "holds balls but lies outside the window balls fill (x -3…3, y -4…4)" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"level\": 61"), "level", "between 1 and 60" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"level\": 2.5"), "level", "whole number" },
        { Valid.Replace("\"width\": 1.2", "\"\\ud800\": 1.2"), "cups[0]", "name is not valid text" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"\\udc00\""), "name", "is not valid text" },
        { Valid.Replace("\"walls\": [ { \"outline\"", "\"walls\": [ { \"name\": \"Destroyer1\", \"outline\""), "cutters[0].name", "\"Destroyer1\" is used twice: also by walls[0]" },
        { Valid.Replace("\"name\": \"Rock\"", "\"name\": \"Destroyer1\""), "cutters[0].name", "also by terrains[1]" },
        { WithTerrains(LevelTemplateReader.MaxTerrains - 1, Rock), "terrains", "holds 9 items, more than the 8" },
        { WithTerrains(6, Wide), "terrains", "about 6234 balls, more than the 6120" },
        { Valid.Replace("\"walls\": [ {", "\"walls\": [ " + Repeat(Wall, LevelTemplateReader.MaxWalls) + " {"), "walls", "holds 41 items, more than the 40" },
        { Valid.Replace("\"hazards\": [ {", "\"hazards\": [ " + Repeat(Saw, 15) + " {"), "hazards", "holds 17 items, more than the 16" },
        { Valid.Replace("\"balls\": [\"red\"]", "\"balls\": [" + Repeat("\"red\"", LevelTemplateReader.MaxBallColours) + " \"red\"]"), "terrains[0].balls", "holds 17 items, more than the 16" },
        { Valid.Replace("\"cutters\": [ {", "\"cutters\": [ " + Repeat("{ \"name\": \"D\", \"position\": [2, -2] }", LevelTemplateReader.MaxCutters) + " {"), "cutters", "holds 5 items, more than the 4" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"twoStarMargin\": 2.5"), "twoStarMargin", "whole number" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"threeStarMargin\": -1"), "threeStarMargin", "between 0 and 200" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"twoStarMargin\": 9, \"threeStarMargin\": 4"), "threeStarMargin", "at least twoStarMargin (9)" },
        { Valid.Replace("\"position\": [0, 0]", "\"position\": [0, 0], \"scenery\": \"\""), "obstacles[0].scenery", "must say why the prop is there, a non-empty string" },
        { Valid.Replace("\"position\": [1, 1], \"size\"", "\"position\": [1, 1], \"scenery\": \" \", \"size\""), "hazards[0].scenery", "must say why the prop is there" },
        { Valid.Replace("\"position\": [1, 1], \"size\"", "\"position\": [1, 1], \"scenery\": true, \"size\""), "hazards[0].scenery", "must be a string" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"orderMatters\": \"yes\""), "orderMatters", "true or false" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"orderMatter\": true"), "orderMatter", "nearest known field is \"orderMatters\"" },
        { Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"cutterAloneWins\": \"  \""), "cutterAloneWins", "must say why a cutter alone may win" },
    };

    /// <summary>
    /// It holds no balls, so adding many of these raises the number of pieces but not the estimate
    /// of balls, and the cap on pieces is met alone.
    /// </summary>
    private const string Rock = """{ "outline": [[0,0],[1,0],[0,1]], "holdsBalls": false }""";
    /// <summary>
    /// The name is left out, so repeated walls do not trip the check for names used twice by a
    /// cutter.
    /// </summary>
    private const string Wall = """{ "outline": [[0,0],[1,0],[0,1]] }""";
    // The ball window above the fixture's cutter (x -3…3, y -1.5…4): about 1019 balls.
    private const string Wide = """{ "outline": [[-3,-1.5],[3,-1.5],[3,4],[-3,4]] }""";
    /// <summary>
    /// Only the required fields are given; the size comes from the default.
    /// </summary>
    private const string Saw = """{ "kind": "Danger", "position": [1, 1] }""";

    /// <summary>
    /// Each item is followed by a comma, the last one too, so the result has to stand before
    /// another item: "1" repeated twice gives "1,1,".
    /// </summary>
    private static string Repeat(string item, int count) => string.Concat(Enumerable.Repeat(item + ",", count));

    /// <summary>The valid level with <paramref name="count"/> more terrain pieces before its own.</summary>
    private static string WithTerrains(int count, string piece) => Valid.Replace("\"terrains\": [ {", "\"terrains\": [ " + Repeat(piece, count) + " {");

    [Fact]
    public void Read_ListsAtTheirCaps_AreAccepted()
    {
        // The counts leave room for what the fixture already has: 6 rocks and 2 pieces make 8, 39
        // walls and 1 make 40, 14 saws and 2 make 16, 15 colours and 1 make 16. One more of any of
        // these is refused in Broken.
        string json = WithTerrains(LevelTemplateReader.MaxTerrains - 2, Rock)
            .Replace("\"walls\": [ {", "\"walls\": [ " + Repeat(Wall, LevelTemplateReader.MaxWalls - 1) + " {")
            .Replace("\"hazards\": [ {", "\"hazards\": [ " + Repeat(Saw, 14) + " {")
            .Replace("\"balls\": [\"red\"]", "\"balls\": [" + Repeat("\"red\"", LevelTemplateReader.MaxBallColours - 1) + " \"red\"]");

        var level = LevelTemplateReader.Read("levels/full.json", json);

        // The added pieces come first, so the fixture's own two are the last, and ^2 is the one
        // whose ball colours were filled up.
        Assert.Equal((8, 40, 16, 16), (level.Terrains.Count, level.Walls.Count, level.Hazards.Count, level.Terrains[^2].Balls.Length));
    }

    [Fact]
    public void Read_PiecesHoldingBallsBelowTheCap_AreAccepted()
    {
        // Five wide pieces at about 1019 balls and the fixture's own piece at about 120 make
        // roughly 5215, below the cap of 6120. A sixth brings the estimate to the 6234 that Broken
        // expects to be refused. The seven pieces are these five and the fixture's two.
        Assert.Equal(7, LevelTemplateReader.Read("levels/full.json", WithTerrains(5, Wide)).Terrains.Count);
    }

    [Fact]
    public void Read_StarMargins_AreKeptAndDefaultToNone()
    {
        var plain = LevelTemplateReader.Read("fixture.json", Valid);
        // The pair 3 and 7 keeps the rule that threeStarMargin is at least twoStarMargin; Broken
        // has 9 and 4 for the opposite.
        var stated = LevelTemplateReader.Read("fixture.json", Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"twoStarMargin\": 3, \"threeStarMargin\": 7"));

        // Null means the file states no margin, which stays distinct from a stated 0, a value
        // within the allowed range.
        Assert.Equal((null, null), (plain.TwoStarMargin, plain.ThreeStarMargin));
        Assert.Equal((3, 7), (stated.TwoStarMargin, stated.ThreeStarMargin));
    }

    [Fact]
    public void Read_SceneryOrderMattersAndCutterAloneWins_AreKeptAndDefaultToNone()
    {
        var plain = LevelTemplateReader.Read("fixture.json", Valid);
        // The search text ends with the brace that closes the mover's settings, so scenery lands
        // on the prop itself. Inside the settings it would be refused as not a setting.
        var marked = LevelTemplateReader.Read("fixture.json", Valid
            .Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"orderMatters\": true, \"cutterAloneWins\": \"either launch frees the balls\"")
            .Replace("\"carries\": \"saw\" }", "\"carries\": \"saw\" }, \"scenery\": \"sets the scene\""));

        Assert.False(plain.OrderMatters);
        // The four kinds of prop are joined because scenery is a field they share, and none of
        // them may invent a reason the file does not give.
        Assert.All(plain.Hazards.Concat(plain.Obstacles).Concat(plain.Movers).Concat(plain.Pickups), p => Assert.Null(p.Scenery));
        Assert.Null(plain.CutterAloneWins);
        Assert.True(marked.OrderMatters);
        Assert.Equal("either launch frees the balls", marked.CutterAloneWins);
        Assert.Equal("sets the scene", Assert.Single(marked.Movers).Scenery);
        // Marking the mover must leave the other props unmarked.
        Assert.All(marked.Hazards, h => Assert.Null(h.Scenery));
    }

    [Fact]
    public void Read_LevelField_IsTheLevelTheFileIsPlayedAs()
    {
        // Without the field the level is null and not 0 or 1; a stated number has to lie between 1
        // and 60.
        Assert.Null(LevelTemplateReader.Read("fixture.json", Valid).Level);
        Assert.Equal(7, LevelTemplateReader.Read("fixture.json", Valid.Replace("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"level\": 7")).Level);
    }

    /// <summary>
    /// At x 2.9 the wall's sloping top lies at about y -2.80, so the cutter's centre is 0.20 above
    /// it. That is nearer than its trigger radius of 0.25, which a terrain piece would not allow,
    /// but a wall does. In Broken the cutter stands at y -2.95, with its centre inside the wall,
    /// and is refused.
    /// </summary>
    [Fact]
    public void Read_CutterRestingAgainstAWall_IsAccepted() =>
        Assert.Single(LevelTemplateReader.Read("fixture.json", Valid.Replace("\"position\": [0, -2]", "\"position\": [2.9, -2.6]")).Cutters);

    /// <summary>An outline of <paramref name="points"/> points round a circle of radius 2, as level-file JSON.</summary>
    private static string Circle(int points) => "[" + string.Join(",", Enumerable.Range(0, points).Select(i =>
        FormattableString.Invariant($"[{2 * MathF.Cos(i * MathF.Tau / points):0.######},{2 * MathF.Sin(i * MathF.Tau / points):0.######}]"))) + "]";

    [Fact]
    public void Read_OutlineAtThePointLimit_IsAccepted()
    {
        // The piece stands at (0, 1), so a circle of radius 2 reaches down to y -1 and stays clear
        // of the cutter at y -2. Only the number of points is put to the test; one more is refused
        // in Broken.
        var level = LevelTemplateReader.Read("levels/round.json", Valid.Replace("[[-1,-1],[1,-1],[1,1],[-1,1]]", Circle(LevelTemplateReader.MaxOutlinePoints)));

        Assert.Equal(LevelTemplateReader.MaxOutlinePoints, level.Terrains[0].Outline.Length);
    }

    /// <summary>
    /// A row whose search text no longer occurs in Valid passes the intact level on, and the test
    /// then fails because nothing is thrown. That is how a change to Valid shows which rows it has
    /// left behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Read_BrokenFile_NamesFileFieldAndProblem(string json, string field, string problem)
    {
        // The file name only labels the error, since the text is handed over directly; no such
        // file has to exist.
        var ex = Assert.Throws<LevelFormatException>(() => LevelTemplateReader.Read("levels/bad.json", json));
        // The field is compared exactly, the problem only by a part, so the wording around that
        // part may change freely.
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Problem);
        Assert.StartsWith("levels/bad.json: ", ex.Message);
    }

    [Fact]
    public void Library_SameFileTwiceIsReadOnce_AndAShortListIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "levels"));
            File.WriteAllText(Path.Combine(folder.FullName, "levels", "a.json"), Valid);
            // Lists the same file n times, which gives lists of the full length from a single
            // level file; the name is relative to the levels folder.
            string List(int n) => "[" + string.Join(",", Enumerable.Repeat("\"a.json\"", n)) + "]";
            File.WriteAllText(Path.Combine(folder.FullName, "levels", "lists.json"),
                $$"""{ "levelPrefabs": {{List(LevelLibrary.LevelsPerList)}}, "levelPrefabsEasy": {{List(LevelLibrary.LevelsPerList)}}, "levelPrefabsEasy2": {{List(LevelLibrary.LevelsPerList)}}, "levelPrefabsEasy3": {{List(LevelLibrary.LevelsPerList)}} }""");

            var library = LevelLibrary.Load(new FolderContent(folder.FullName));
            // The first entry of one list and the last of another are the same object, so the
            // file's template is shared across lists and not read again for each entry. Code that
            // changed a template would therefore change it wherever it is listed.
            Assert.Same(library.Lists["levelPrefabs"][0], library.Lists["levelPrefabsEasy3"][LevelLibrary.LevelsPerList - 1]);

            // Only levelPrefabsEasy is one entry short now, so the error must name that list and
            // not the first one.
            File.WriteAllText(Path.Combine(folder.FullName, "levels", "lists.json"),
                $$"""{ "levelPrefabs": {{List(LevelLibrary.LevelsPerList)}}, "levelPrefabsEasy": {{List(LevelLibrary.LevelsPerList - 1)}}, "levelPrefabsEasy2": {{List(LevelLibrary.LevelsPerList)}}, "levelPrefabsEasy3": {{List(LevelLibrary.LevelsPerList)}} }""");
            var ex = Assert.Throws<LevelFormatException>(() => LevelLibrary.Load(new FolderContent(folder.FullName)));
            Assert.Equal("levelPrefabsEasy", ex.Field);
        }
        finally
        {
            // The folder holds files, so the delete has to be recursive; standing in finally, it
            // also runs when an assertion fails.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void BuiltInContent_LoadsAllFourLists()
    {
        var library = LevelLibrary.Game;
        // The lists must be as long as the play code's maxLevels, so that each level number up to
        // it has an entry in whichever list is used.
        Assert.All(LevelLibrary.ListNames, name => Assert.Equal(GameController.maxLevels, library.Lists[name].Count));
    }

    // The first piece covers x -1..1, y 0..2; a cutter's trigger radius is 0.25.
    [Theory]
    [InlineData("[0, 1.5]", "Terrain")]
    [InlineData("[-1.1, 1]", "Terrain")]
    [InlineData("[0.5, -0.2]", "Terrain")]
    [InlineData("[-1.2, 2.1]", "Terrain")]
    [InlineData("[1.1, 2.1]", "Terrain")]
    public void Read_CutterInsideOrOverlappingAPiece_IsRefusedNamingBoth(string position, string piece)
    {
        // The cases run from the centre inside the piece to a mere overlap. (0, 1.5) is inside,
        // (-1.1, 1) is 0.1 from the left side and (0.5, -0.2) is 0.2 below the bottom. The last
        // two are measured to a corner: (-1.2, 2.1) is about 0.22 from (-1, 2) and (1.1, 2.1)
        // about 0.14 from (1, 2), both under 0.25.
        var ex = Assert.Throws<LevelFormatException>(() =>
            LevelTemplateReader.Read("fixture.json", Valid.Replace("\"position\": [0, -2]", "\"position\": " + position)));

        // The message has to name the cutter by index and by name, and the piece it meets, so that
        // the author of a level can find both.
        Assert.Contains("cutters[0]", ex.Message);
        Assert.Contains("\"Destroyer1\"", ex.Message);
        Assert.Contains($"\"{piece}\"", ex.Message);
    }

    /// <summary>
    /// Touching is allowed and only a smaller distance is refused. (1.25, 1) is exactly 0.25 from
    /// the right side and (0, -0.25) exactly 0.25 below the bottom. The third is measured
    /// diagonally from the corner (-1, 2): 0.1768 each way gives just over 0.25. A check by a box
    /// grown by 0.25 would wrongly refuse that one.
    /// </summary>
    [Theory]
    [InlineData("[1.25, 1]")]
    [InlineData("[0, -0.25]")]
    [InlineData("[-1.1768, 2.1768]")]
    public void Read_CutterTouchingAPieceAtItsTriggerRadius_IsAccepted(string position) =>
        Assert.Single(LevelTemplateReader.Read("fixture.json", Valid.Replace("\"position\": [0, -2]", "\"position\": " + position)).Cutters);
}
