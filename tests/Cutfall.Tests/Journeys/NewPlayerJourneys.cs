using Cutfall.Levels;
using Cutfall.Platform.Ads;

namespace Cutfall.Tests.Journeys;

/// <summary>A fresh install played as a new player plays it.</summary>
public class NewPlayerJourneys
{
    private static LevelTemplate MainLevel(int n) => LevelLibrary.Game.Lists["levelPrefabs"][n - 1];

    /// <summary>Frames allowed for a level-complete screen to count up and take the tap; the script is held meanwhile.</summary>
    private const int CompleteScreenFrames = 600;

    /// <summary>Frames from the tap to a playable next level: the interstitial the continue asks for runs its time over it, then the reload.</summary>
    private static readonly int InterstitialFrames = (int)(new AdNetworkOptions().InterstitialSeconds * 60) + 90;

    [Fact]
    public void FreshInstall_PlaysLevelsOneToThree_TappingThroughEachCompleteScreen()
    {
        var script = new JourneyScript().After(60);
        for (int level = 1; level <= 3; level++)
            script.Solve(MainLevel(level)).WaitAndClick("CanvasUI/WinUI/TapButton").After(InterstitialFrames);

        using var run = Journey.Play("levels 1-3", script.ToString(), (int)script.Frame + 3 * CompleteScreenFrames).Succeeded();

        Assert.Equal(4, run.Int("LEVEL"));
        Assert.Equal(["LevelStart", "LevelComplete"], run.Events.Select(e => e.Name).Where(n => n.StartsWith("Level", StringComparison.Ordinal)).Distinct());
        Assert.Equal(3, run.Events.Count(e => e.Name == "LevelComplete"));
        Assert.Equal(3, run.Screens.Count(s => s == "WinUI"));
        run.NeverSaw("TryAgain shown");
    }
}
