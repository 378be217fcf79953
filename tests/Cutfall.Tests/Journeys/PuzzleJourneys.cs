/*
 * Drives the puzzle with scripted input through Journey.Play and judges each run by its log, its
 * stored settings and its warnings. IntoThePuzzle gives the common opening; a test appends its own
 * input and passes the script's frame count plus a margin as the length of the run. Titles, dot
 * positions and hold times are read from the embedded sheets, so the expectations follow the
 * shipped boards. For the random board the answer comes from the log line that SolutionOf parses.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Cutfall.Levels;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Journeys;

/// <summary>The colour-shape puzzle played from the main menu, as a player reaches it.</summary>
public partial class PuzzleJourneys
{
    private const string PuzzleButton = "CanvasUI/MainUI/Modes/PuzzleButton";

    private static readonly EmbeddedTextResources BuiltIn = new(typeof(gLevel).Assembly);

    /// <summary>From the level: Esc opens the menu, PUZZLE opens the puzzle.</summary>
    private static JourneyScript IntoThePuzzle() => new JourneyScript().After(60).Key("Escape").WaitAndClick(PuzzleButton).After(30);

    /// <summary>Holds each dot of shipped board <paramref name="index"/> as its stored solution says.</summary>
    private static JourneyScript SolveShippedBoard(JourneyScript script, int index)
    {
        // The index counts from 0, while the log and PUZZLE_LEVEL count from 1: index 0 is "puzzle
        // board 1".
        var level = LevelSheet.Read(BuiltIn.Load(LevelSheet.Name)!).levels[index];
        var dots = BoardLayout.FromLevel(level).dots;
        // Stored seconds become whole frames at 60 a second, so 0.5 s is held for 30 frames. The
        // frame after each hold keeps one press apart from the next.
        foreach (var press in SolutionSheet.Read(BuiltIn.Load(SolutionSheet.Name)!).solutions[index])
            script.Hold(dots[press.dot].position, (int)MathF.Round(press.seconds * 60f)).After(1);
        return script;
    }

    [Fact]
    public void SolveTheFirstBoard_LeaveAtOnce_ComeBackAndRelaunch_TheSecondBoardOpens()
    {
        // Escape follows the last hold by only a few frames, so the player is gone before the next
        // board could be built on screen.
        var script = SolveShippedBoard(IntoThePuzzle(), 0).After(3).Key("Escape").WaitAndClick(PuzzleButton).After(20);

        using var run = Journey.Play("puzzle solve and leave", script.ToString(), (int)script.Frame + 10).Succeeded();

        long solved = run.Saw("puzzle board 1 solved; board 2 stored");
        // The opening Escape also goes to the menu, so only a MainUI entry at or after the solve
        // counts as leaving.
        long left = run.Log.First(l => l.Frame >= solved && l.Line == "showScreen: MainUI").Frame;
        Assert.True(left - solved < 10, $"left {left - solved} frames after the solve");
        // Board 2 has to be built after the leave, which shows that coming back built it and not
        // the solve itself.
        Assert.True(run.FrameOf(l => l == "puzzle board 2 built: " + TitleOf(1)) > left);
        Assert.Equal(2, run.Int("PUZZLE_LEVEL"));
        Assert.Equal(1, run.Int("PUZZLE_SOLVED"));

        // The second launch gets the first run's data folder and no solving input, so board 2 can
        // open only because of what was stored there.
        var again = IntoThePuzzle();
        using var relaunch = Journey.Play("puzzle after a relaunch", run.Folder, again.ToString(), (int)again.Frame + 10).Succeeded();
        relaunch.Saw("puzzle board 2 built: " + TitleOf(1));
    }

    [Fact]
    public void RandomBoard_FollowingTheHintSolvesIt_AndRestartBuildsTheSameBoard()
    {
        // This first run only opens the random board to read its solution from the log. The second
        // run presses that solution, which works only when both runs draw the same board; the
        // comparison with presses near the end checks this.
        var look = IntoThePuzzle().Click("CanvasUI/Controls/RandomButton").After(5);
        using var first = Journey.Play("puzzle random board", look.ToString(), (int)look.Frame + 5).Succeeded();
        var presses = SolutionOf(first);
        Assert.NotEmpty(presses);

        // The first long hold disturbs the board before Restart, and the second disturbs it again
        // before the hint, so that the hint has to ask for a fresh start and YesButton has
        // something to confirm.
        var script = IntoThePuzzle().Click("CanvasUI/Controls/RandomButton").After(5)
            .Hold(presses[0].at, 20).After(5)
            .Click("CanvasUI/Controls/RestartButton").After(5)
            .Hold(presses[0].at, 20).After(5)
            .Click("CanvasUI/Controls/HintButton").After(5)
            .Click("CanvasUI/HintConfirm/YesButton").After(5);
        // Each hold lasts two frames whatever scale the solution names, so reaching that scale
        // rests on the accepted hint and not on the hold time.
        foreach (var (at, _) in presses) script.Hold(at, 2).After(3);

        using var run = Journey.Play("puzzle random hint", script.ToString(), (int)script.Frame + 10).Succeeded();

        run.Saw("useHint: asks to start the board over");
        long solved = run.Saw("random puzzle board solved");
        // Builds after the solve are left out, since they may belong to another board. The three
        // expected are the opening one, the one from Restart and the one from the confirmed hint;
        // a single distinct line among them means the same board each time.
        var builds = run.Log.Where(l => l.Frame < solved && l.Line.StartsWith(SolutionLine, StringComparison.Ordinal)).Select(l => l.Line).ToList();
        Assert.Equal(3, builds.Count);
        Assert.Single(builds.Distinct());
        Assert.Equal(presses, SolutionOf(builds[0]));
        // Solving a random board must not count as progress on the numbered boards.
        run.NeverSaw("puzzle board 1 solved; board 2 stored");
    }

    [Fact]
    public void ColourNineInAnOverrideSheet_IsNamedByTheGameAndByPuzzleVerify_TheBuiltInBoardsArePlayed()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-journey-").FullName;
        string sheet = Path.Combine(folder, "gamedata", "levels.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
        File.WriteAllText(sheet, "// 1 Mine\n0\t1\t0\t2\n1\t1\t0\t-1\n// 2 Odd colour\n0\t9\t0\t2\n1\t9\t0\t-1\n");
        var script = IntoThePuzzle();

        using var run = Journey.Play("puzzle colour nine", folder, script.ToString(), (int)script.Frame + 10).Succeeded();
        Assert.Contains("gamedata/levels.txt line 5: colour 9 is outside the palette (colours 1 to 8) (and 1 more); the built-in boards are played instead", run.Warnings);
        // One bad board sets the whole override sheet aside: the first board played is the
        // built-in one, although "Mine" has no fault reported.
        run.Saw("puzzle board 1 built: " + TitleOf(0));

        // Verify judges board by board, so the same sheet gives one ok and one failed, and one
        // failure is enough for exit code 1.
        var (exit, output, _) = CommandLineRun.Run("puzzle", "verify", "--file", sheet);
        Assert.Equal(1, exit);
        Assert.Contains($"{sheet} line 5: colour 9 is outside the palette (colours 1 to 8)", output);
        Assert.Contains("1 ok, 1 failed", output);
    }

    private static string TitleOf(int index) => LevelSheet.Read(BuiltIn.Load(LevelSheet.Name)!).levels[index].title;

    private const string SolutionLine = "random puzzle board solution: ";

    /// <summary>The hinted presses of the first random board of <paramref name="run"/>: where each dot stands and the scale it gets.</summary>
    private static List<(Vector2 at, float scale)> SolutionOf(JourneyRun run) =>
        SolutionOf(run.Log.First(l => l.Line.StartsWith(SolutionLine, StringComparison.Ordinal)).Line);

    /// <summary>
    /// Matches keep the order of the line, which is the order of the presses. "dot 2 at -1.5 0.25
    /// to 1.2" gives the position (-1.5, 0.25) and the scale 1.2.
    /// </summary>
    private static List<(Vector2 at, float scale)> SolutionOf(string line) =>
        [.. SolutionStep().Matches(line).Select(m => (new Vector2(Num(m.Groups[1].Value), Num(m.Groups[2].Value)), Num(m.Groups[3].Value)))];

    /// <summary>
    /// The invariant culture keeps "1.5" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The dot's number is matched but not captured, because a press is aimed by position.
    /// </summary>
    [GeneratedRegex(@"dot \d+ at (-?[\d.]+) (-?[\d.]+) to (-?[\d.]+)")]
    private static partial Regex SolutionStep();
}
