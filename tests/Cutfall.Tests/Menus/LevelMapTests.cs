/*
 * Covers the level map panel and the replays started from it. Tests seed the stored LEVEL, which
 * is the furthest level reached, start a game and open the map from the menu, then read its nodes
 * or click them. A click on a played level reloads the game with LevelController.level lowered and
 * replaying set, while the stored LEVEL stays put. The replay tests follow that pair of values
 * until play is back at the furthest level.
 */
using Cutfall.Menus;
using Cutfall.Platform.Input;
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Menus;

public class LevelMapTests
{
    private const string Map = MenuPaths.Main + "/MapPanel";

    /// <summary>
    /// The menu has to be opened first, since the panel is reached through its button there.
    /// </summary>
    private static LevelMap OpenMap(GameHarness game)
    {
        game.OpenMenu("MapButton");
        return game.Find(Map).GetComponent<LevelMap>()!;
    }

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 5 is nodes[4].
    /// </summary>
    private static MapNode Node(LevelMap map, int level) => map.nodes[level - 1];

    [Fact]
    public void Map_ShowsPlayedLevelsWithTheirBestStars_TheFurthestOpen_AndLaterOnesLocked()
    {
        // With LEVEL at 5, levels 1 to 4 are played, 5 is open and 6 is locked. Level 1 has no
        // stored stars and shows 0; the 99 stored for level 4 is shown as 3.
        using var game = new GameHarness(s =>
        {
            s.SetInt("LEVEL", 5);
            s.SetInt("STARS_2", 3);
            s.SetInt("STARS_3", 1);
            s.SetInt("STARS_4", 99);
        }).Start();
        var map = OpenMap(game);

        Assert.Equal(GameController.maxLevels, map.nodes.Count);
        Assert.Equal([0, 3, 1, 3], new[] { 1, 2, 3, 4 }.Select(l => Node(map, l).stars.shown));
        Assert.All(new[] { 1, 2, 3, 4 }, l => Assert.Equal(LevelMap.Played, Node(map, l).face.Color));
        Assert.True(Node(map, 2).stars.Object.ActiveInHierarchy);
        Assert.Equal(LevelMap.Open, Node(map, 5).face.Color);
        Assert.False(Node(map, 5).stars.Object.ActiveInHierarchy);
        Assert.True(Node(map, 6).lockIcon.ActiveInHierarchy);
        Assert.False(Node(map, 6).number.Object.ActiveInHierarchy);
        Assert.False(Node(map, 4).lockIcon.ActiveInHierarchy);
        // The pulse marks the furthest level alone, not the played ones.
        Assert.Equal([5], map.nodes.Where(n => n.pulse.Enabled).Select(n => n.level));
    }

    [Fact]
    public void Map_LockedLevel_StartsNothingAndSaysWhatOpensIt()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 3)).Start();
        OpenMap(game);

        game.Click(Map + "/Nodes/Level6");

        Assert.False(game.Controller.isReloading);
        // The message takes both numbers from the state: the level clicked, and the stored
        // furthest level that has to be won first.
        Assert.Equal("LEVEL 6 IS LOCKED: WIN LEVEL 3 FIRST", game.Find(Map + "/Message").GetComponent<Cutfall.Platform.UI.Text>()!.Value);
    }

    [Fact]
    public void Map_OpensAtTheFurthestLevel_AndScrollsWithinThePathByArrowsAndWheel()
    {
        // This level lies so near the end that the map opens at its last scroll position, which
        // lets the test check the lower limit straight away.
        const int nearTheEnd = GameController.maxLevels - 2;
        using var game = new GameHarness(s => s.SetInt("LEVEL", nearTheEnd)).Start();
        var map = OpenMap(game);

        Assert.Equal(map.lastFirstRow, map.firstRow);
        Assert.True(Node(map, nearTheEnd).button.Object.ActiveInHierarchy);
        Assert.False(Node(map, 1).button.Object.ActiveInHierarchy);

        // Already at the bottom, so Down must leave firstRow alone; Up then moves it by one row.
        game.Click(Map + "/DownButton");
        Assert.Equal(map.lastFirstRow, map.firstRow);
        game.Click(Map + "/UpButton");
        Assert.Equal(map.lastFirstRow - 1, map.firstRow);

        // A positive wheel step scrolls up one row, the same as a click on Up.
        game.Engine.Pointer.ReportWheel(1f, System.Numerics.Vector2.Zero);
        game.Frames(1);
        Assert.Equal(map.lastFirstRow - 2, map.firstRow);
        // Makes far more calls than there are rows left, to show that scrolling stops at row 0 and
        // does not go negative.
        for (int i = 0; i < GameController.maxLevels; i++) map.scrollUp();
        Assert.Equal(0, map.firstRow);
        Assert.True(Node(map, 1).button.Object.ActiveInHierarchy);
        Assert.False(Node(map, nearTheEnd).button.Object.ActiveInHierarchy);
    }

    [Fact]
    public void KeyM_FromTheLevel_OpensTheMapInTheMenu_AndEscClosesIt()
    {
        using var game = new GameHarness().Start();

        game.Engine.Keys.Press(Key.M);
        game.Frames(1);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.True(game.Find(Map).ActiveInHierarchy);

        // The first Escape closes the map and stays in the menu; it does not return to the level.
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.False(game.Find(Map).ActiveInHierarchy);
        Assert.Equal("MainUI", game.Controller.currentScreen);
    }

    [Fact]
    public void Replay_PlaysTheEarlierLevelWithoutMovingLevel_GoesOnAsAReplay_AndEndsAtTheFurthest()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 4)).Start();
        OpenMap(game);

        game.Click(Map + "/Nodes/Level2");
        game.Seconds(0.5);
        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal((2, true), (LevelController.level, LevelController.replaying));
        Assert.Equal("LEVEL 2", game.Controller.levelText!.Value);

        // A restart reloads the game, yet the replay must survive it: level and replaying outlive
        // the controller.
        game.Controller.restart();
        game.Seconds(0.5);
        Assert.Equal((2, true), (LevelController.level, LevelController.replaying));

        // Winning on from level 2 gives 3, still a replay. The next step reaches the stored 4, so
        // replaying ends, and LEVEL has not moved.
        LevelController.addLevel();
        Assert.Equal((3, true), (LevelController.level, LevelController.replaying));
        LevelController.addLevel();
        Assert.Equal((4, false), (LevelController.level, LevelController.replaying));
        Assert.Equal(4, game.Engine.Settings.GetInt("LEVEL"));
    }

    [Fact]
    public void Replay_Skipped_GoesBackToTheFurthestLevel()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 6)).Start();
        Assert.True(game.Controller.playLevel(3));
        game.Seconds(0.5);

        // Leaving a replay this way goes from 3 straight to 6, not to 4, and does not raise the
        // stored level.
        game.Controller.changeLevel();
        game.Seconds(0.5);

        Assert.Equal((6, false), (LevelController.level, LevelController.replaying));
        Assert.Equal(6, game.Engine.Settings.GetInt("LEVEL"));
    }

    /// <summary>
    /// With LEVEL at 6 the playable range is 1 to 6, so 0 and 7 are the nearest values outside it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void PlayLevel_OutsideThePlayedAndOpenLevels_IsRefused(int level)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 6)).Start();

        Assert.False(game.Controller.playLevel(level));
        Assert.False(game.Controller.isReloading);
    }
}
