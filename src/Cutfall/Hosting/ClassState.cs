using Cutfall.Cutting;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.TileGrid;

namespace Cutfall.Hosting;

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
        TileGridStart.ResetClassState();
        LevelProgress.ResetClassState();
        TutorialManager.ResetClassState();
        AudioManager.ResetClassState();
        FinishTrigger.ResetClassState();
        BallsFilling.ballsCounter = 0;
        GemsController.ResetClassState();
        AdController.ResetClassState();
        AnalyticsController.ResetClassState();
        InstallEvents.ResetClassState();
        MenuReturn.ResetClassState();
        ScreenShake.ResetClassState();
        gLevel.ResetClassState();
        gHint.ResetClassState();
        ShowFPS.ResetClassState();
        GameConfig.ResetClassState();
        GameContext.ResetClassState();
    }
}
