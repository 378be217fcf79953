/*
 * Checks what a game looks like once started: the level chosen from the stored settings, the
 * visible screen, the diagnostic lines and the state after a reload. A test seeds settings through
 * the GameHarness callback before Start, because the stored level is read and brought into range
 * during the start. Level, character and vibration are static and outlive a controller, so the
 * reload test checks that they are read again. Other tests move between screens and make sure that
 * the level is not started twice.
 */
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class GameStartTests
{
    [Fact]
    public void FirstLaunch_StartsLevelOneOnGameUi()
    {
        using var game = new GameHarness().Start();

        Assert.Equal(1, LevelController.level);
        Assert.Equal(0, GameController.charId);
        Assert.True(GameController.vibro);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.True(game.Find("/CanvasUI/GameUI").ActiveSelf);
        // Only one screen may be active, so the other three are checked as well as the current
        // one.
        Assert.All(["WinUI", "WheelUI", "MainUI"], name => Assert.False(game.Find("/CanvasUI/" + name).ActiveSelf));
        Assert.True(game.Controller.levelStarted);
        Assert.False(GameController.levelPaused);
        Assert.Equal("LEVEL 1", game.Controller.levelText!.Value);
        Assert.Equal(52, GameController.ballsToFinish);
        Assert.Single(game.Find("/Level").Children, c => c.Name == "Level01(Clone)");
    }

    [Fact]
    public void Verbose_StartWritesTheDiagnosticLinesInOrder()
    {
        using var game = new GameHarness().Start();
        var lines = game.DebugLines.Where(l => l.StartsWith("showScreen") || l.StartsWith("startLevel") || l.StartsWith("Start level")).ToList();
        // The group is drawn as 12 or 13, so the test reads back the value drawn and expects that
        // one in the last line.
        int drawn = InstallEvents.read(Prefs.USER_GROUP_LEVELS);
        Assert.Contains(drawn, new[] { 12, 13 });
        Assert.Equal(["showScreen: GameUI", "startLevel", "Start level USER_GROUP_LEVELS: " + drawn], lines);
    }

    /// <summary>
    /// The notice begins at stored level 60: 59 does not show it and 60 does. A stored level above
    /// maxLevels is brought down to it.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(59, false)]
    [InlineData(60, true)]
    [InlineData(75, true)]
    public void StoredLevel_LastLevelNoticeAndClamp(int stored, bool noticeShown)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", stored)).Start();
        Assert.Equal(noticeShown, game.Controller.newLevelsText!.Object.ActiveSelf);
        // The notice can be switched on itself and still be invisible, because it sits under
        // WinUI, which is inactive during play.
        Assert.False(game.Controller.newLevelsText.Object.ActiveInHierarchy, "the notice is never over play");
        Assert.Null(game.Find("/CanvasUI/GameUI").FindChild("NewLevelsText"));
        Assert.Equal("WinUI", game.Controller.newLevelsText.Object.Parent!.Name);
        game.Controller.showScreen("MainUI");
        game.Frames(1);
        // The menu has a notice of its own, which must agree with the one on the win screen.
        Assert.Equal(noticeShown, game.Find("/CanvasUI/MainUI/NewLevelsText").ActiveInHierarchy);
        Assert.Equal(Math.Min(stored, GameController.maxLevels), LevelController.level);
        Assert.Equal(60, GameController.ballsToFinish);
    }

    /// <summary>
    /// Zero and negative levels are raised to 1, and the start must log no error on the way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void StoredLevelBelowRange_StartsLevelOne(int stored)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", stored)).Start();
        Assert.Equal(1, LevelController.level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ShowPreviousScreen_DoesNothingFirstThenToggles()
    {
        using var game = new GameHarness().Start();
        var c = game.Controller;

        // No earlier screen exists yet, so the call has to leave GameUI in place.
        c.showPreviousScreen();
        Assert.Equal("GameUI", c.currentScreen);

        c.showScreen("MainUI");
        c.showPreviousScreen();
        Assert.Equal("GameUI", c.currentScreen);
        // Only one previous screen is remembered, so repeated calls swap between the two screens
        // and do not walk further back.
        c.showPreviousScreen();
        Assert.Equal("MainUI", c.currentScreen);
        Assert.True(game.Find("/CanvasUI/MainUI").ActiveSelf);
        Assert.False(game.Find("/CanvasUI/GameUI").ActiveSelf);
    }

    [Fact]
    public void GameUiAfterStart_SwitchesWithoutStartingAgain()
    {
        using var game = new GameHarness().Start();
        game.Controller.showScreen("WinUI");
        game.Controller.showScreen("GameUI");
        game.Frames(1);
        // The level starts on the first showing of GameUI alone. A second start would write the
        // line again or leave a second level object.
        Assert.Single(game.DebugLines, l => l == "startLevel");
        Assert.Single(game.Find("/Level").Children);
    }

    /// <summary>
    /// An index outside the children, below or above, hides them all without failing; 1 shows the
    /// middle one of three.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(5, new[] { false, false, false })]
    public void EnableObg_ShowsExactlyTheIndexedChild(int id, bool[] expected)
    {
        using var game = new GameHarness().Start();
        var parent = game.Engine.CreateObject("Row");
        for (int i = 0; i < 3; i++) parent.CreateChild("c" + i);
        GameController.enableObg(parent, id);
        Assert.Equal(expected, parent.Children.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void Splash_FadesOutAndEndsHidden()
    {
        using var game = new GameHarness().Start();
        var splash = game.Controller.splash!;
        Assert.True(splash.Object.ActiveSelf);
        // The fade is finished within 0.4 seconds, and the splash is then switched off as well as
        // fully transparent.
        game.Seconds(0.4);
        Assert.False(splash.Object.ActiveSelf);
        Assert.Equal(0, splash.Color.A);
    }

    [Fact]
    public void Reload_NewControllerAndClassStateCarriedOver()
    {
        using var game = new GameHarness().Start();
        var first = game.Controller;
        // Written straight to the settings while the game runs, so the static fields can only pick
        // them up in the reload.
        game.Engine.Settings.SetInt("VIBRO", 0);
        game.Engine.Settings.SetInt("SELECTED_CHAR_ID", 2);

        first.restart();
        game.Seconds(0.5);

        // The reload replaces the controller and ends the old one, so a reference kept from before
        // must not be used afterwards.
        Assert.NotSame(first, GameController.instance);
        Assert.False(first.IsAlive);
        Assert.False(GameController.vibro);
        Assert.Equal(2, GameController.charId);
        Assert.Equal(1, LevelController.level);
        // One line from the first start and one from the reload.
        Assert.Equal(2, game.DebugLines.Count(l => l == "startLevel"));
    }
}
