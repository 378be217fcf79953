/*
 * Returns static state, which outlives scene reloads, to starting values through each owner's
 * reset or by direct writes; a new static field stays stale unless Reset reaches it.
 */
using Cutfall.Rewards;
using Cutfall.Services;

namespace Cutfall.Flow;

/// <summary>The one place that returns every class-level field of the game to its initial value (a fresh process).</summary>
public static class ClassState
{
    public static void Reset()
    {
        // Nulls the controller's instance, which stays null until a new controller's OnCreate sets
        // it.
        GameController.ResetClassState();
        LevelController.ResetClassState();
        TutorialManager.ResetClassState();
        AudioManager.ResetClassState();
        Cutting.FinishTrigger.ResetClassState();
        Cutting.BallsFilling.ballsCounter = 0;
        GemsController.ResetClassState();
        AdController.ResetClassState();
        AnalyticsController.ResetClassState();
        MenuReturn.ResetClassState();
        ScreenShake.ResetClassState();
        Puzzle.gGame.ResetClassState();
        Puzzle.gLevel.ResetClassState();
        Puzzle.gHint.ResetClassState();
        ShowFPS.ResetClassState();
        // Emptied in place, so references already held see the cleared collection.
        TileGrid.Tile.tilesUncolored.Clear();
        TileGrid.TileConstructor.tiles.Clear();
        TileGrid.TileConstructor.tileSize = 30;
        TimerManager.ResetClassState();
    }
}
