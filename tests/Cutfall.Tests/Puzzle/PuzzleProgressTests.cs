/*
 * Checks what happens around a board: celebration, the step to the next board, saved progress,
 * titles, the board list and the choice between override and built-in sheets. Most tests solve a
 * board by holding its dots as the stored solution says, then read gProgress, the generator and
 * the settings. PUZZLE_LEVEL is the board to open, counted from 1, PUZZLE_SOLVED the progress that
 * unlocks the list, and LEVEL belongs to the main game; builtLevel counts from 0 and is -1 for a
 * random board.
 */
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class PuzzleProgressTests
{
    /// <summary>
    /// Needs a stored board with a solution at the same index; a random board, with builtLevel -1,
    /// has none. Seconds become frames at 60 a second, so 0.25 s is held for 15 frames, and two
    /// more frames let the solve be noticed.
    /// </summary>
    private static void PlayStoredSolution(GameHarness game)
    {
        foreach (var press in gLevel.solutions[game.Generator().builtLevel])
            game.Hold(press.dot, (int)MathF.Round(press.seconds * 60f));
        game.Frames(2);
    }

    [Fact]
    public void SolvedBoard_IsCelebrated_ThenTheNextBoardOpens_AndTheMainGamesLevelStays()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 7)).StartPuzzle();
        var progress = game.Progress();
        Assert.Equal(0, game.Generator().builtLevel);
        Assert.Equal($"BOARD 1 / {gLevel.levels.Count}", progress.boardText!.Value);

        PlayStoredSolution(game);

        Assert.True(progress.celebrating);
        // Progress is saved as soon as the board is solved, before the celebration ends, so that
        // leaving early loses nothing.
        Assert.Equal(2, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
        Assert.Equal(1, game.Engine.Settings.GetInt("PUZZLE_SOLVED", 0));
        Assert.True(progress.banner!.Object.ActiveSelf);
        Assert.Equal(gProgress.SolvedText, progress.banner.Value);
        Assert.True(progress.confetti!.IsPlaying);
        // Disabled dots keep the player from undoing the solved board while it is celebrated.
        Assert.All(game.Board().dotShapes, d => Assert.False(d.Enabled));

        game.Seconds(progress.celebrationSeconds + 0.1);

        Assert.Equal(1, game.Generator().builtLevel);
        Assert.Equal($"BOARD 2 / {gLevel.levels.Count}", progress.boardText.Value);
        Assert.False(progress.banner.Object.ActiveSelf);
        Assert.Equal(2, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
        // The puzzle keeps its own progress; the main game's level must still be 7.
        Assert.Equal(7, game.Engine.Settings.GetInt("LEVEL", 0));
    }

    [Fact]
    public void DuringTheCelebration_RestartAndHintLeaveTheSolvedBoard_TheNextBoardFollows()
    {
        using var game = new GameHarness().StartPuzzle();
        PlayStoredSolution(game);
        Assert.True(game.Progress().celebrating);

        // The key, the hint and the button are tried one after another while celebrating is true;
        // if one got through, the board would be rebuilt or a hint would start.
        game.Engine.Keys.Press(Cutfall.Platform.Input.Key.R);
        game.Frames(1);
        gHint.instance!.useHint();
        game.Find("CanvasUI/Controls/RestartButton").GetComponent<Cutfall.Platform.UI.Button>()!.Press();

        Assert.Equal(0, game.Generator().builtLevel);
        Assert.True(PuzzleBoardSolved(game));
        Assert.False(gHint.usingHint);
        game.Seconds(2);
        Assert.Equal(1, game.Generator().builtLevel);
        Assert.Equal(2, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
    }

    [Fact]
    public void LeavingRightAfterTheSolve_TheNextVisitOpensTheNextBoard()
    {
        using var first = new GameHarness().StartPuzzle();
        PlayStoredSolution(first);
        // The scene is left in mid-celebration, so the second board can only come from what was
        // saved at the solve.
        first.Engine.LoadSceneNow(0);

        var again = first.Relaunch().StartPuzzle();
        Assert.Equal(1, again.Generator().builtLevel);
    }

    /// <summary>
    /// TrueForAll is also true for an empty list, so this says something only about a board that
    /// has circles.
    /// </summary>
    private static bool PuzzleBoardSolved(GameHarness game) => game.Board().circles.TrueForAll(c => c.filled);

    [Fact]
    public void FirstBoard_ShowsHowToPlayAndItsTitle_LaterBoardsTheirTitleOnly()
    {
        using var game = new GameHarness().StartPuzzle();
        var progress = game.Progress();
        Assert.True(progress.helpText!.Object.ActiveSelf);
        Assert.Contains("PRESS AND HOLD", progress.helpText.Value);
        Assert.Equal("First taste", progress.titleText!.Value);
        Assert.Null(game.Engine.FindByPath("CanvasUI/LevelBadge"));

        game.Generator().generateLevel(2);
        Assert.False(progress.helpText.Object.ActiveSelf);
        Assert.Equal(gLevel.levels[2].title, progress.titleText.Value);
        Assert.NotEqual("", progress.titleText.Value);

        game.Generator().generate();
        // A random board has no title of its own, so the one left from the stored board before it
        // must be cleared.
        Assert.Equal(("RANDOM BOARD", ""), (progress.boardText!.Value, progress.titleText.Value));
    }

    [Fact]
    public void BoardList_OpensEverySolvedBoardAndTheNext_LocksTheRest()
    {
        using var game = new GameHarness(s => { s.SetInt("PUZZLE_LEVEL", 2); s.SetInt("PUZZLE_SOLVED", 3); }).StartPuzzle();
        var list = game.Engine.FindActiveComponent<gBoardList>()!;
        list.open();

        Assert.True(list.panel.ActiveSelf);
        Assert.Equal(gLevel.levels.Count, list.buttons.Count(b => b.Object.ActiveSelf));
        // With three boards solved, the first four are open: the solved ones and the next. The
        // fifth is locked.
        Assert.Equal([true, true, true, true, false], list.buttons.Take(5).Select(b => b.Interactable));

        // choose takes an index from 0. Index 5 is locked, so the board at index 1 stays; index 2
        // is open, gets built and closes the list.
        list.choose(5);
        Assert.Equal(1, game.Generator().builtLevel);
        list.choose(2);
        Assert.False(list.panel.ActiveSelf);
        Assert.Equal(2, game.Generator().builtLevel);
        // Choosing a board doesn't save it: PUZZLE_LEVEL stays 2 although the third board is now
        // shown.
        Assert.Equal(2, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
    }

    [Fact]
    public void Relaunch_OpensOnTheBoardThePlayerLeft()
    {
        using var first = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 5)).StartPuzzle();
        Assert.Equal(4, first.Generator().builtLevel);
        // Playing a random board must not overwrite the saved place.
        first.Generator().generate();

        var again = first.Relaunch().StartPuzzle();
        Assert.Equal(4, again.Generator().builtLevel);
    }

    [Fact]
    public void LastBoardSolved_AllBoardsSolved_ThenTheFirstAgain()
    {
        using var game = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 99)).StartPuzzle();
        int last = gLevel.levels.Count - 1;
        // A saved number past the end, such as 99, opens the last board instead of failing.
        Assert.Equal(last, game.Generator().builtLevel);

        PlayStoredSolution(game);
        Assert.Equal(gProgress.AllSolvedText, game.Progress().banner!.Value);
        game.Seconds(2);

        Assert.Equal(0, game.Generator().builtLevel);
        // After the last board the saved number goes back to 1, so the next visit starts from the
        // beginning.
        Assert.Equal(1, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
    }

    [Fact]
    public void RandomBoard_IsNamedAndSolvedRandomBoardsLeadToAnotherRandomBoard()
    {
        using var game = new GameHarness().StartPuzzle();
        game.Generator().generate();
        Assert.Equal("RANDOM BOARD", game.Progress().boardText!.Value);
        // Filling the circles directly stands for a solve, as a random board has no stored
        // solution to play.
        foreach (var circle in game.Board().circles) circle.fillCircle(true, 0);

        game.Frames(1);
        Assert.True(game.Progress().celebrating);
        game.Seconds(2);

        Assert.Equal(-1, game.Generator().builtLevel);
        // builtLevel is -1 for both random boards, so the empty circles are what shows that a new
        // one was built.
        Assert.All(game.Board().circles, c => Assert.False(c.filled));
        Assert.Equal(1, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 1));
    }

    [Fact]
    public void WrongOrder_LeavesTheBoardUnsolved()
    {
        using var game = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 12)).StartPuzzle();
        // The same holds as in PlayStoredSolution but backwards: PUZZLE_LEVEL 12 opens index 11,
        // whose solution depends on its order.
        foreach (var press in Enumerable.Reverse(gLevel.solutions[11]))
            game.Hold(press.dot, (int)MathF.Round(press.seconds * 60f));
        game.Frames(2);

        Assert.False(game.Progress().celebrating);
        Assert.Contains(game.Board().circles, c => !c.filled);
    }

    [Fact]
    public void IncreaseLevel_FromThree_StoresFourWhichTheMainGameReads()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 3)).StartPuzzle();
        Assert.Equal(3, gLevel.level);

        gLevel.instance!.increaseLevel();
        Assert.Equal(4, game.Engine.Settings.GetInt("LEVEL", 0));

        game.Engine.LoadSceneNow(0);
        game.Frames(1);
        Assert.Equal(4, LevelController.level);
    }

    [Theory]
    [InlineData("// one\n0\t1\t0\t2\n1\t1\t0\t0\n// two\n0\t1\t0\t2\n1\tblue\t0\t0\n", "gamedata/levels.txt line 6: expected four")]
    [InlineData("// one\n0\t1\t0\t2\n1\t1\t0\t0\n// two\n0\t9\t0\t2\n1\t9\t0\t0\n", "gamedata/levels.txt line 5: colour 9 is outside the palette (colours 1 to 8)")]
    [InlineData("// one\n0\t1\t0\t2\n", "gamedata/levels.txt board 1: has no circles")]
    [InlineData("nothing here\n", "gamedata/levels.txt line 1: expected four")]
    [InlineData("", "gamedata/levels.txt holds no board")]
    public void FaultyOverrideSheet_IsNamedInAWarning_AndTheBuiltInBoardsArePlayed(string sheet, string warning)
    {
        // The reader limits a fault to one board, but here one faulty board rejects the whole
        // sheet, even when its first board is sound. The solutions given with it are dropped too,
        // so that boards and solutions stay paired.
        using var game = new GameHarness().WithSheet(sheet, "// one\n0\t1\n").StartPuzzle();

        Assert.Contains(game.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning),
            w => w.Contains(warning) && w.EndsWith("the built-in boards are played instead", StringComparison.Ordinal));
        Assert.True(gLevel.levels.Count >= 30);
        Assert.Equal("First taste", gLevel.levels[0].title);
        Assert.Equal(gLevel.levels.Count, gLevel.solutions.Count);
        // Three circles are those of the built-in first board; the first board in these sheets has
        // one at most.
        Assert.Equal(3, game.Board().circles.Count);
    }

    [Fact]
    public void DanglingLinkAtTheOverridePath_FallsBackToTheBuiltInBoards()
    {
        using var game = new GameHarness();
        Directory.CreateDirectory(Path.Combine(game.Folder, "gamedata"));
        // The link exists but its target doesn't, so opening the sheet fails. It must be in place
        // before StartPuzzle, which reads the boards.
        File.CreateSymbolicLink(Path.Combine(game.Folder, "gamedata", "levels.txt"), Path.Combine(game.Folder, "nowhere.txt"));
        game.StartPuzzle();

        Assert.Contains(game.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning), w => w.StartsWith("gamedata/levels.txt:", StringComparison.Ordinal));
        Assert.True(gLevel.levels.Count >= 30);
        Assert.NotEmpty(game.Board().circles);
    }

    [Fact]
    public void SoundOverrideSheet_IsPlayed_WithoutTheBuiltInSolutions()
    {
        using var game = new GameHarness().WithSheet(PuzzleBoardTests.TwoColours).StartPuzzle();

        Assert.Single(gLevel.levels);
        // Built-in solutions are matched to built-in boards by index and would not fit this board,
        // so an override without its own solutions has none.
        Assert.Empty(gLevel.solutions);
        Assert.Equal(4, game.Board().circles.Count);
    }
}
