/*
 * Checks how the game picks, advances and reloads levels, and when that asks for an interstitial.
 * Settings written in the harness callback are in place before the scene starts; the ad group is
 * the exception and is set after the start by StartedInAdGroup. LevelController holds the current
 * level and stores it under "LEVEL", while the controller's next, restart and changeLevel reload
 * the scene through a fade. Tests of the reload therefore step frames until a new controller has
 * taken over.
 */
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class LevelProgressionTests
{
    [Theory]
    [InlineData(11, "levelPrefabsEasy")]
    [InlineData(12, "levelPrefabsEasy2")]
    [InlineData(13, "levelPrefabsEasy3")]
    [InlineData(14, "levelPrefabs")]
    public void TemplateChoice_FollowsTheLevelGroup(int group, string expectedList)
    {
        using var game = new GameHarness(s => { s.SetInt("USER_GROUP_LEVELS", group); s.SetInt("LEVEL", 7); }).Start();
        var c = game.Controller;
        var list = expectedList switch
        {
            "levelPrefabsEasy" => c.levelPrefabsEasy,
            "levelPrefabsEasy2" => c.levelPrefabsEasy2,
            "levelPrefabsEasy3" => c.levelPrefabsEasy3,
            _ => c.levelPrefabs,
        };
        // Levels count from 1 and the list from 0, so level 7 is the template at index 6.
        Assert.Equal(list[6].Name + "(Clone)", Assert.Single(game.Find("/Level").Children).Name);
        Assert.Contains($"Start level USER_GROUP_LEVELS: {group}", game.DebugLines);
    }

    /// <summary>
    /// The analytics component writes "USER_GROUP_AD" := 11 at every creation, so another group can only be in the
    /// store when it is written after the scene has started.
    /// </summary>
    private static GameHarness StartedInAdGroup(int group, int level)
    {
        var game = new GameHarness(s => s.SetInt("LEVEL", level)).Start();
        Assert.Equal(11, game.Engine.Settings.GetInt("USER_GROUP_AD"));
        game.Engine.Settings.SetInt("USER_GROUP_AD", group);
        return game;
    }

    /// <summary>
    /// The level is the one being left. The cases sit on both sides of each threshold: group 15
    /// starts asking at level 5, group 3 at level 3, while groups -1 and 11 already ask at level 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, true)]
    [InlineData(11, 1, true)]
    [InlineData(15, 4, false)]
    [InlineData(15, 5, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void AddLevel_AsksForAnInterstitialFromTheThreshold(int group, int level, bool asks)
    {
        using var game = StartedInAdGroup(group, level);
        // Only the difference is checked, so requests made during the start do not matter.
        int before = game.InterstitialRequests;

        LevelController.addLevel();

        Assert.Equal(asks ? 1 : 0, game.InterstitialRequests - before);
        Assert.Equal(level + 1, LevelController.level);
        Assert.Equal(level + 1, game.Engine.Settings.GetInt("LEVEL"));
    }

    /// <summary>
    /// Group -1 separates the two paths: addLevel asks for an ad in it, a restart does not, even at
    /// level 3. Group 15 keeps its threshold of level 5 here too.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, false)]
    [InlineData(11, 1, true)]
    [InlineData(15, 4, false)]
    [InlineData(15, 5, true)]
    public void Restart_AsksForAnInterstitialOnlyInHighGroups(int group, int level, bool asks)
    {
        using var game = StartedInAdGroup(group, level);
        int before = game.InterstitialRequests;
        game.Controller.restart();
        Assert.Equal(asks ? 1 : 0, game.InterstitialRequests - before);
    }

    [Fact]
    public void AddLevel_AtTheLastLevelStaysThere()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", GameController.maxLevels)).Start();
        int before = game.InterstitialRequests;
        // The level is capped at the last one, but the ad request still goes out.
        LevelController.addLevel();
        Assert.Equal(GameController.maxLevels, LevelController.level);
        Assert.Equal(GameController.maxLevels, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(1, game.InterstitialRequests - before);
    }

    [Fact]
    public void ChangeLevel_AtTheLastLevelWrapsToTheFirst()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", GameController.maxLevels)).Start();
        int before = game.InterstitialRequests;

        // Unlike addLevel, which stays at the last level, this goes round to level 1.
        game.Controller.changeLevel();

        Assert.Equal(1, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(1, game.InterstitialRequests - before); // none from addLevel at level 0, one from restart at level 1
        game.Seconds(0.5);
        Assert.Equal("LEVEL 1", game.Controller.levelText!.Value);
    }

    [Fact]
    public void Next_ReloadsThroughTheFadeAndStartsTheStoredLevel()
    {
        using var game = new GameHarness().Start();
        var first = game.Controller;
        LevelController.addLevel();
        first.next();

        // Six frames in, the fade has nearly covered the screen but the old controller is still
        // the current one. The swap must come within the next eight.
        game.Frames(6);
        Assert.Same(first, GameController.instance);
        Assert.True(first.splash!.Color.A > 200);
        game.Frames(8);

        Assert.NotSame(first, GameController.instance);
        Assert.Equal("LEVEL 2", game.Controller.levelText!.Value);
        Assert.Equal(60, GameController.ballsToFinish);
    }

    [Fact]
    public void SecondPressDuringTheFade_NeitherAdvancesNorReloadsTwice()
    {
        using var game = new GameHarness().Start();
        var c = game.Controller;
        // Three frames later the fade is still running, so both presses below must be dropped: the
        // level goes from 1 to 2 and not to 3, and the scene loads once more and not three times.
        c.changeLevel();
        game.Frames(3);
        c.changeLevel();
        c.restart();
        game.Seconds(0.6);

        Assert.Equal(2, LevelController.level);
        Assert.Equal(2, game.Engine.LoadCount);
    }

    [Fact]
    public void MissingLevelRoot_IsCreatedAndTheLevelStarts()
    {
        using var game = new GameHarness();
        // Replaces scene 0 before the start with the normal one whose level root has been renamed,
        // so the lookup of "/Level" finds nothing. The game has to create the root itself and log
        // a warning that names it.
        game.Engine.RegisterScene(0, e =>
        {
            Cutfall.Hosting.GameScene.Build(e, Cutfall.Levels.LevelLibrary.Game);
            e.FindByPath("/Level")!.Name = "Elsewhere";
        });
        game.Start();

        Assert.Single(game.Find("/Level").Children);
        Assert.Contains(game.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning), l => l.Contains("/Level"));
    }
}
