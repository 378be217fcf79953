using Cutfall.Rewards;
using Cutfall.Services;

namespace Cutfall.Flow;

/// <summary>
/// The one place that returns the game's class-level fields to their initial values (a fresh process); only caches
/// marked <see cref="ProcessWideAttribute"/> outlive it. A test changes every other mutable static and checks it.
/// </summary>
public static class ClassState
{
    public static void Reset()
    {
        GameController.ResetClassState();
        LevelController.ResetClassState();
        LevelProgress.ResetClassState();
        TutorialManager.ResetClassState();
        AudioManager.ResetClassState();
        Cutting.FinishTrigger.ResetClassState();
        Cutting.BallsFilling.ballsCounter = 0;
        GemsController.ResetClassState();
        AdController.ResetClassState();
        AnalyticsController.ResetClassState();
        InstallEvents.ResetClassState();
        MenuReturn.ResetClassState();
        ScreenShake.ResetClassState();
        Puzzle.gGame.ResetClassState();
        Puzzle.gLevel.ResetClassState();
        Puzzle.gHint.ResetClassState();
        ShowFPS.ResetClassState();
        TileGrid.Tile.tilesUncolored.Clear();
        TileGrid.TileConstructor.tiles.Clear();
        TileGrid.TileConstructor.tileSize = 30;
        TimerManager.ResetClassState();
        GameConfig.ResetClassState();
    }
}
