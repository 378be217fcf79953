/*
 * Checks the ways into and out of the puzzle scene and the buttons on its screen, by clicking
 * scene paths or pressing keys in a GameHarness. The main game and the puzzle are separate scenes,
 * so the tests look at what must carry over a scene load, such as the screen to open, and what
 * must not, such as a running hint.
 */
using Cutfall.Platform.Input;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class PuzzleEntryTests
{
    [Fact]
    public void PuzzleButtonOnTheMainMenu_OpensThePuzzleOnItsFirstBoard()
    {
        using var game = new GameHarness().Start(2);
        game.OpenMenu();

        game.Click(MenuPaths.Main + "/Modes/PuzzleButton");
        game.Frames(1);

        Assert.Equal(SceneCatalog.Puzzle, game.Engine.LoadedScene);
        // Boards count from 0 in builtLevel, so this is the first one.
        Assert.Equal(0, game.Generator().builtLevel);
        Assert.NotEmpty(game.Board().dotShapes);
    }

    [Fact]
    public void EscapeInThePuzzle_ReturnsToTheMainMenuOverTheLevel()
    {
        using var game = new GameHarness().StartPuzzle();
        // The hint is started first because usingHint is static: it would outlive the scene if
        // leaving didn't reset it.
        gHint.instance!.useHint();

        game.Engine.Keys.Press(Key.Escape);
        game.Frames(2);

        Assert.Equal(SceneCatalog.Game, game.Engine.LoadedScene);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.True(game.Find(MenuPaths.Main).ActiveSelf);
        Assert.False(gHint.usingHint);
        Assert.True(game.Controller.levelStarted);
    }

    [Fact]
    public void CloseButtonInThePuzzle_ReturnsToTheMainMenu()
    {
        using var game = new GameHarness().StartPuzzle();
        game.Click("/CanvasUI/Controls/MenuButton");
        game.Frames(1);
        Assert.Equal("MainUI", game.Controller.currentScreen);

        // The request to open the main menu holds for one load only; loading the game scene again
        // must show the game itself.
        game.Engine.LoadSceneNow(0);
        game.Frames(1);
        Assert.Equal("GameUI", game.Controller.currentScreen);
    }

    [Fact]
    public void ControlButtons_RandomThenRestart_TheSameRandomBoard_BoardListBackToAStoredOne()
    {
        // The saved PUZZLE_LEVEL counts from 1, so 3 stands for builtLevel 2, the board that the
        // Board3 button opens below.
        using var game = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 3)).StartPuzzle();
        game.Click("/CanvasUI/Controls/RandomButton");
        Assert.Equal(-1, game.Generator().builtLevel);
        Assert.Equal(6, game.Board().dotShapes.Count);
        var random = game.Generator().layout;

        game.Click("/CanvasUI/Controls/RestartButton");
        // Restarting a random board has to reuse the same layout object; a new draw would give the
        // player a different puzzle.
        Assert.Same(random, game.Generator().layout);

        game.Click("/CanvasUI/BoardsButton");
        game.Click("/CanvasUI/BoardList/Grid/Board3");
        Assert.Equal(2, game.Generator().builtLevel);
        Assert.False(game.Find("/CanvasUI/BoardList").ActiveSelf);

        game.Click("/CanvasUI/Controls/HintButton");
        Assert.True(gHint.usingHint);
    }
}
