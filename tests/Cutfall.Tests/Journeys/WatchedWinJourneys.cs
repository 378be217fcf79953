using Cutfall.Levels;

namespace Cutfall.Tests.Journeys;

/// <summary>A won level as the player watches it: the screen after the balls land, and the win kept when the player quits there.</summary>
public class WatchedWinJourneys
{
    private static LevelTemplate MainLevel(int n) => LevelLibrary.Game.Lists["levelPrefabs"][n - 1];

    [Fact]
    public void QuitOnTapToContinue_KeepsTheLevelWonAndItsStars_TheNextLaunchPlaysOn()
    {
        string folder = Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = 2, ["USER_GROUP_LEVELS"] = 0 });
        var win = new JourneyScript().After(60).Solve(MainLevel(2)).Wait("CanvasUI/WinUI/TapButton").After(5);
        // Not disposed: the second launch plays on the same folder and removes it.
        var first = Journey.Play("win and quit", folder, win.ToString(), (int)win.Frame + 10).Succeeded();
        long met = first.Saw("Finish!");
        long shown = first.FrameOf("showScreen: WinUI") ?? 0;
        Assert.True(shown - met >= 30, $"the level-complete screen came {shown - met} frames after the cup was met, before the balls could land");
        Assert.Equal((3, 3), (first.Int("LEVEL"), first.Int("STARS_2")));

        using var again = Journey.Play("launch after the quit", folder, "", 30).Succeeded();

        again.Saw("level template: " + MainLevel(3).Name);
        Assert.Equal((3, 3), (again.Int("LEVEL"), again.Int("STARS_2")));
    }
}
