using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public class LevelContentTests
{
    [Fact]
    public async Task EveryTemplate_StoredSolutionWinsOnEveryJudgedVariant_AndEveryPropAndCutterMatters()
    {
        var jobs = (from list in LevelLibrary.ListNames
                    from level in Enumerable.Range(1, LevelLibrary.LevelsPerList)
                    select new LevelJob(list, level, null)).ToList();

        var rows = await LevelVerifier.VerifyAll(jobs);

        Assert.Equal(LevelLibrary.ListNames.Length * LevelLibrary.LevelsPerList, rows.Count);
        var failed = rows.Where(r => !r.Ok).Select(r => $"{r.List} {r.Level}: {string.Join("; ", r.Failures)}").ToList();
        Assert.True(failed.Count == 0, "levels that do not verify:\n" + string.Join("\n", failed));
    }

    [Theory]
    [InlineData("levelPrefabs", 17)]
    [InlineData("levelPrefabs", 30)]
    public void PlayModeReplay_RunTwice_EndsTheSameWay(string list, int level)
    {
        // Within one process the play-mode solver repeats itself when it steps on one thread (split among threads
        // its contact order follows their timing); across processes its order differs, so verify reports it unjudged.
        var template = LevelLibrary.Game.Lists[list][level - 1];
        var playMode = LevelVerifier.Variants().Single(v => v.Name == "play-mode").Settings with { StopAtWin = false };

        var first = LevelReplay.Run(template, level, playMode);
        var second = LevelReplay.Run(template, level, playMode);

        Assert.Null(first.Error);
        Assert.Equal((first.BallsInCup, first.FramesToWin), (second.BallsInCup, second.FramesToWin));
        Assert.Equal(first.Cups, second.Cups);
    }

    [Fact]
    public void QuickCutRightAfterTheLoad_FreedBallsFallInsteadOfHangingAsleep()
    {
        // Released without any drag, the stored aim's cut lands about 0.85 s after the level loads, while the frozen
        // balls have rested long enough for the physics engine to put newly freed ones straight to sleep.
        var level17 = LevelLibrary.Game.Lists["levelPrefabs"][16];
        var quick = new[] { new SolutionStep("Destroyer1", [], level17.Solution[0].Release) };

        var result = LevelReplay.Run(level17, 17, ReplaySettings.Exact, quick);

        Assert.True(result.Won, $"{result.BallsInCup} of {result.BallsNeeded} balls reached the cup");
    }

    [Fact]
    public void TemplateWithoutSolution_Fails()
    {
        var template = LevelTemplateReader.Read("bare.json", """
            { "terrains": [ { "outline": [[-1,0],[1,0],[1,1],[-1,1]] } ],
              "cutters": [ { "name": "Destroyer1", "position": [0, -2] } ],
              "cups": [ { "position": [0, -5] } ] }
            """);
        var result = LevelReplay.Run(template, 2, ReplaySettings.Exact);
        Assert.False(result.Won);
        Assert.Contains("no solution", result.Error);
    }
}
