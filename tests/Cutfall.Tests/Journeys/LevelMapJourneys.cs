/*
 * Opens the level map over a level in play, by the menu button or the M key, and presses a level's
 * node there. AtMainLevel stores the furthest level before the start, which decides whether the
 * pressed node is open, and MainLevel supplies the template whose name or solution a journey
 * needs. The results are read from the log's frame order and the stored keys.
 */
using Cutfall.Levels;

namespace Cutfall.Tests.Journeys;

/// <summary>The level map, reached from the menu as a player reaches it.</summary>
public class LevelMapJourneys
{
    private const string Map = "CanvasUI/MainUI/MapPanel";

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 2 is entry 1.
    /// </summary>
    private static LevelTemplate MainLevel(int n) => LevelLibrary.Game.Lists["levelPrefabs"][n - 1];

    private static string AtMainLevel(int n) => Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = n, ["USER_GROUP_LEVELS"] = 0 });

    [Fact]
    public void MenuMap_ReplaysAnEarlierLevel_LevelStaysTheFurthest_AndTheReplayedLevelsBestIsStored()
    {
        var script = new JourneyScript().After(60)
            .Click("CanvasUI/GameUI/MenuButton")
            .WaitAndClick("CanvasUI/MainUI/MapButton")
            .WaitAndClick(Map + "/Nodes/Level2")
            .After(90)
            .Solve(MainLevel(2))
            .WaitAndClick("CanvasUI/WinUI/TapButton")
            .After(400);

        using var run = Journey.Play("map replay", AtMainLevel(4), script.ToString(), (int)script.Frame + 600).Succeeded();

        long replayed = run.Saw("playLevel: 2");
        // FrameOf gives null when the line was never logged, and null > replayed is false, so a
        // missing start fails here too.
        Assert.True(run.FrameOf("level template: " + MainLevel(2).Name) > replayed, "level 2 did not start after the map's press");
        Assert.True(run.FrameOf(l => l.StartsWith("Stars: 3 ", StringComparison.Ordinal)) > replayed, "the replay was not won with three stars");
        Assert.Equal(4, run.Int("LEVEL"));
        Assert.Equal(3, run.Int("STARS_2"));
        Assert.Equal(0, run.Int("STARS_3"));
        Assert.True(run.FrameOf(l => l == "level template: " + MainLevel(3).Name) > replayed, "continuing a replay goes on to the next level");
    }

    [Fact]
    public void KeyM_OpensTheMap_WhereALockedLevelStaysShut()
    {
        var script = new JourneyScript().After(60)
            .Key("M")
            .WaitAndClick(Map + "/Nodes/Level5")
            .After(60)
            .Key("Escape")
            .Key("Escape");

        using var run = Journey.Play("map by key", AtMainLevel(3), script.ToString(), (int)script.Frame + 30).Succeeded();

        // Two Escapes add only one screen change, because opening or leaving the map logs no
        // screen of its own.
        Assert.Equal(["GameUI", "MainUI", "GameUI"], run.Screens);
        run.NeverSaw("playLevel: 5");
        Assert.Equal(3, run.Int("LEVEL"));
    }
}
