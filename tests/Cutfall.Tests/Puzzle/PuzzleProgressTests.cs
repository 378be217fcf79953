/*
 * Checks how solving boards moves the player through the puzzle and what is saved. Stored
 * solutions are replayed as timed holds; the progress component then sees the solved board,
 * celebrates, and opens the next one. PUZZLE_LEVEL holds the puzzle's position counted from 1,
 * apart from LEVEL, which belongs to the main game. Further tests cover random boards, a relaunch,
 * a wrong order of presses and damaged sheets.
 */
using Cutfall.Flow;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class PuzzleProgressTests
{
    private static void PlayStoredSolution(GameHarness game)
    {
        // Needs a stored board, since a random one has builtLevel -1 and no solution. Seconds
        // become frames at 60 a second, so 0.25 is 15 frames; rounding first keeps the cast from
        // cutting off a frame.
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
        Assert.True(progress.banner!.Object.ActiveSelf);
        Assert.Equal(gProgress.SolvedText, progress.banner.Value);
        Assert.True(progress.confetti!.IsPlaying);
        // Dots are switched off during the celebration, so the solved board cannot be changed
        // before the next one opens.
        Assert.All(game.Board().dotShapes, d => Assert.False(d.Enabled));

        // The extra 0.1 s carries the run safely past the end of the celebration.
        game.Seconds(progress.celebrationSeconds + 0.1);

        Assert.Equal(1, game.Generator().builtLevel);
        Assert.Equal($"BOARD 2 / {gLevel.levels.Count}", progress.boardText.Value);
        Assert.False(progress.banner.Object.ActiveSelf);
        // Board index 1 is saved as 2, while LEVEL keeps its 7.
        Assert.Equal(2, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
        Assert.Equal(7, game.Engine.Settings.GetInt("LEVEL", 0));
    }

    [Fact]
    public void Relaunch_OpensOnTheBoardThePlayerLeft()
    {
        using var first = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 5)).StartPuzzle();
        Assert.Equal(4, first.Generator().builtLevel);
        // Leaving from a random board must not overwrite the stored position, so the relaunch
        // still opens index 4.
        first.Generator().generate();

        var again = first.Relaunch().StartPuzzle();
        Assert.Equal(4, again.Generator().builtLevel);
    }

    [Fact]
    public void LastBoardSolved_AllBoardsSolved_ThenTheFirstAgain()
    {
        // A stored number beyond the last board is brought back to the last one.
        using var game = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 99)).StartPuzzle();
        int last = gLevel.levels.Count - 1;
        Assert.Equal(last, game.Generator().builtLevel);

        PlayStoredSolution(game);
        Assert.Equal(gProgress.AllSolvedText, game.Progress().banner!.Value);
        game.Seconds(2);

        // After the last board the index wraps to 0, and the setting goes back to 1 with it.
        Assert.Equal(0, game.Generator().builtLevel);
        Assert.Equal(1, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 0));
    }

    [Fact]
    public void RandomBoard_IsNamedAndSolvedRandomBoardsLeadToAnotherRandomBoard()
    {
        using var game = new GameHarness().StartPuzzle();
        game.Generator().generate();
        Assert.Equal("RANDOM BOARD", game.Progress().boardText!.Value);
        // Filling the circles directly solves the board without a known solution; the next frame
        // lets the progress component notice.
        foreach (var circle in game.Board().circles) circle.fillCircle(true, 0);

        game.Frames(1);
        Assert.True(game.Progress().celebrating);
        game.Seconds(2);

        Assert.Equal(-1, game.Generator().builtLevel);
        Assert.All(game.Board().circles, c => Assert.False(c.filled));
        // A stored 1 and a missing key both pass: solving a random board must not advance the
        // stored progress.
        Assert.Equal(1, game.Engine.Settings.GetInt("PUZZLE_LEVEL", 1));
    }

    [Fact]
    public void WrongOrder_LeavesTheBoardUnsolved()
    {
        using var game = new GameHarness(s => s.SetInt("PUZZLE_LEVEL", 2)).StartPuzzle();
        // Enumerable.Reverse yields a reversed copy of the order and leaves the shared static
        // solutions as they are. The holds are as long as in the solution, so the order alone
        // makes the board fail.
        foreach (var press in Enumerable.Reverse(gLevel.solutions[1]))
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
        Assert.Equal("3", gLevel.instance!.txtLevel!.Value);

        // Writes LEVEL, the main game's key, which the game scene then reads when it loads.
        gLevel.instance.increaseLevel();
        Assert.Equal(4, game.Engine.Settings.GetInt("LEVEL", 0));

        game.Engine.LoadSceneNow(0);
        game.Frames(1);
        Assert.Equal(4, LevelController.level);
    }

    [Fact]
    public void BrokenSheetLine_IsReportedWithItsNumber_TheLevelsBeforeItArePlayed()
    {
        using var game = new GameHarness().WithSheet("// one\n0\t1\t0\t2\n1\t1\t0\t0\n// two\n0\t1\t0\t2\n1\tblue\t0\t0\n// three\n0\t2\t1\t1\n")
            .StartPuzzle();

        Assert.Equal(2, gLevel.levels.Count);
        Assert.Contains(game.Errors, e => e.Contains("levels sheet line 6"));
        Assert.Single(game.Board().circles);
    }

    [Fact]
    public void EmptySheet_LeavesAnEmptyBoardWithAnError()
    {
        using var game = new GameHarness().WithSheet("nothing here\n").StartPuzzle();

        Assert.Empty(gLevel.levels);
        Assert.Empty(game.Board().dotShapes);
        Assert.Contains(game.Errors, e => e.Contains("no stored puzzle level"));
        // Stepping a board without pieces must not throw.
        game.Frames(5);
    }
}
