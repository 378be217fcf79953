/*
 * Plays a level from a data folder that already stands at it, and reads from the log whether the
 * try-again panel appeared. One test plays the full solution of level 10; the other plays a single
 * step of level 21's solution and wastes the remaining cutters. The 900 frames after each script
 * give the balls time to settle the outcome.
 */
using Cutfall.Levels;

namespace Cutfall.Tests.Journeys;

/// <summary>The try-again panel where a level can still be won and where it can no longer be.</summary>
public class TryAgainJourneys
{
    private const string RestartButton = "CanvasUI/GameUI/TryAgain/Panel/RestartButton";

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 10 is entry 9.
    /// </summary>
    private static LevelTemplate MainLevel(int n) => LevelLibrary.Game.Lists["levelPrefabs"][n - 1];

    /// <summary>A data folder at level <paramref name="n"/> of "levelPrefabs".</summary>
    private static string AtMainLevel(int n) => Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = n, ["USER_GROUP_LEVELS"] = 0 });

    [Fact]
    public void Level10_BallsQueuedBehindTheSwellingObstacle_NeverShowThePanel_AndTheLevelCompletes()
    {
        var script = new JourneyScript().After(60).Solve(MainLevel(10));

        using var run = Journey.Play("level 10 solved", AtMainLevel(10), script.ToString(), (int)script.Frame + 900).Succeeded();

        run.Saw("showScreen: WinUI");
        run.NeverSaw("TryAgain shown");
    }

    [Fact]
    public void Level21_LeftCupMetRightCupEmpty_EveryCutterSpent_ShowsThePanel_WhoseRestartPlaysTheLevelAgain()
    {
        var level = MainLevel(21);
        var first = level.Solution[0];
        var script = new JourneyScript().After(60).Solve(level, first);
        // With a cutter left the level could still be won, so the others are spent on misses.
        foreach (var cutter in level.Cutters.Where(c => c.Name != first.Cutter)) script.Miss(level, cutter);
        script.WaitAndClick(RestartButton).After(120);

        using var run = Journey.Play("level 21 half solved", AtMainLevel(21), script.ToString(), (int)script.Frame + 900).Succeeded();

        long shown = run.Saw("TryAgain shown");
        run.NeverSaw("showScreen: WinUI");
        Assert.Equal(2, run.Log.Count(l => l.Line == "startLevel"));
        // Two starts alone would not show what caused the second; its frame must come after the
        // panel's.
        Assert.True(run.Log.Last(l => l.Line == "startLevel").Frame > shown, $"journey {run.Name}: the restart came before the panel");
        // A restart leaves the stored level as it was.
        Assert.Equal(21, run.Int("LEVEL"));
    }
}
