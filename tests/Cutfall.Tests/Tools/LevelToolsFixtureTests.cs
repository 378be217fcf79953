/*
 * Runs the solve, verify and generate commands on small JSON levels and checks exit codes and
 * printed rows. Where solve finds an answer, the test cuts the solution array out of the output
 * with SolutionLine, stores it in a copy of the design and has verify judge that copy in a second
 * run. Two tests then spoil the answer, by dropping a wait or swapping two steps, and expect
 * verify to turn it down. Exit code 0 means success, and 1 a failed level or no answer. Copies and
 * generated levels go to fresh temporary folders, deleted in a finally block even when an
 * assertion throws.
 */
using System.Text.RegularExpressions;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>The level tools on small fixture levels, through the command line, replaying in child processes as a designer runs them.</summary>
public partial class LevelToolsFixtureTests
{
    /// <summary>
    /// Fixtures are read from beside the test assembly, so the result does not depend on the
    /// current directory.
    /// </summary>
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", path);

    [Fact]
    public void Solve_FixtureWithoutASolution_FindsOneThatVerifyAccepts()
    {
        var (code, output, error) = Run("levels", "solve", "--file", Fixture("solve/ledge.json"));

        // Both streams go into the failure message, because the exit code alone does not tell what
        // went wrong.
        Assert.True(code == 0, output + error);
        Assert.Contains("ledge.json level 2: wins on every variant", output);
        // The order being tried is reported on the error stream, while the result and the solution
        // go to standard output.
        Assert.Contains("order Destroyer1: Destroyer1 after 0 launch(es)", error);
        string solution = SolutionLine().Match(output).Groups[1].Value;
        var folder = Directory.CreateTempSubdirectory("cutfall-solved-");
        try
        {
            string solved = Path.Combine(folder.FullName, "ledge.json");
            string text = File.ReadAllText(Fixture("solve/ledge.json"));
            // Splices the solution in as the last field: trim the end, drop the closing brace,
            // trim again, then add a comma, the field and a new brace. TrimEnd('}') removes a
            // whole run of braces, so the design must not end in two braces with nothing between
            // them, and it needs at least one field before the comma.
            File.WriteAllText(solved, text.TrimEnd().TrimEnd('}').TrimEnd() + ",\n  \"solution\": " + solution + "\n}\n");

            var verified = Run("levels", "verify", "--file", solved);

            Assert.True(verified.Code == 0, verified.Output + verified.Error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Verify_Folder_ShowsBallsPerCupAndRefusesCupsTooNarrowForTheirTarget()
    {
        // One --level applies to each file of the folder, and a single failed file is enough for
        // exit code 1.
        var (code, output, _) = Run("levels", "verify", "--file", Fixture("verify"), "--level", "21");

        Assert.Equal(1, code);
        // Keys each line by its first word. ToDictionary throws on a repeated key, so two lines
        // for one file, or two lines that are blank or indented, break the test here.
        var rows = output.Split('\n').ToDictionary(l => l.Split(' ')[0], l => l);
        Assert.Matches(@"^two-cups\.json\s+21\s+60\s+\d+\+\d+\s+\d+\s+ok", rows["two-cups.json"]);
        // The estimate is width times 40: 0.6 × 40 = 24 balls, under the 30 that the cup needs.
        Assert.Contains("FAILED cup 1 holds about 24 balls (width 0.6 × 40), fewer than the 30 it needs; cup 2 holds about 24", rows["narrow-cups.json"]);
        Assert.Contains("1 ok, 1 failed", output);
    }

    [Fact]
    public void Verify_OneCupTemplatePlayedAsATwoCupLevel_SaysWhyAndNamesTheVariants()
    {
        // Two paths follow one --file, and both are played as level 22, which needs two cups. The
        // ledge has one cup and fails, but the second file must still get its row.
        var (code, output, _) = Run("levels", "verify", "--file", Fixture("solve/ledge.json"), Fixture("verify/two-cups.json"), "--level", "22");

        Assert.Equal(1, code);
        Assert.Contains("level 22 finishes when two cups reach their targets; the template has 1 cup", output);
        Assert.Contains("every variant: the template stores no solution", output);
        // The pattern stops before the verdict, so it proves only that the other file was played
        // and its balls counted per cup.
        Assert.Matches(@"two-cups\.json\s+22\s+60\s+\d+\+\d+", output);
    }

    [Fact]
    public void Verify_DesignThatWinsOnlyAtSomeLaunchWaits_FailsNamingTheWaits()
    {
        var (code, output, _) = Run("levels", "verify", "--file", Fixture("timing/timed-saw.json"));

        Assert.Equal(1, code);
        // Single throws unless exactly one row starts with the file name, so a missing or doubled
        // row fails too.
        var row = output.Split('\n').Single(l => l.StartsWith("timed-saw.json", StringComparison.Ordinal));
        Assert.Contains("wait(1s): not won", row);
        // With no exact or shift entry in the row, the failure is down to timing: the stored aim
        // wins as written and when nudged.
        Assert.DoesNotContain("exact:", row);
        Assert.DoesNotContain("shift(", row);
        // The row explains its level only when that came from the file name or the default. There
        // is no --level here and no number in the name, so the level comes from the file's own
        // field.
        Assert.DoesNotContain("(played as", row);
    }

    [Fact]
    public void Verify_SolutionShortOfThreeStars_FailsSayingTheBallsThreeStarsNeed()
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-stars-");
        try
        {
            string file = Path.Combine(folder.FullName, "greedy.json");
            // Adding a margin of 150 raises the three-star count to 210, that is 60 + 150, so the
            // same solution wins with two stars only. Replace leaves the text as it is when the
            // name is not spelled exactly like this, and the test would then miss its expected
            // failure.
            File.WriteAllText(file, File.ReadAllText(Fixture("timing/timed-saw.json")).Replace("\"name\": \"TimedSaw\"", "\"name\": \"TimedSaw\", \"threeStarMargin\": 150"));

            var (code, output, _) = Run("levels", "verify", "--file", file, "--level", "2");

            Assert.Equal(1, code);
            Assert.Matches(@"FAILED exact: 2 stars, \d+ balls in the cups where three stars need 210", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The reverse mismatch: level 5 ends with one cup, so a template with two is refused. Only the
    /// message is checked here, not the exit code.
    /// </summary>
    [Fact]
    public void Verify_TwoCupTemplatePlayedAsAOneCupLevel_Fails() =>
        Assert.Contains("level 5 finishes with one cup; the template has 2 cups",
            Run("levels", "verify", "--file", Fixture("verify/two-cups.json"), "--level", "5").Output);

    [Fact]
    public void Verify_LevelTakenFromTheFileNameOrTheDefault_IsSaidInTheRow()
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-named-");
        try
        {
            // The two copies cover both fallbacks: design-23 yields 23 from its name, while ledge
            // has no number and falls to level 2.
            File.Copy(Fixture("verify/two-cups.json"), Path.Combine(folder.FullName, "design-23.json"));
            File.Copy(Fixture("solve/ledge.json"), Path.Combine(folder.FullName, "ledge.json"));

            // No --level is given, since it would settle the level for both files and neither
            // fallback would be used.
            var output = Run("levels", "verify", "--file", folder.FullName).Output;

            Assert.Matches(@"design-23\.json\s+23 .*\(played as level 23, the number in its name\)", output);
            Assert.Matches(@"ledge\.json\s+2 .*\(played as level 2: neither --level, a ""level"" field nor its name gives one\)", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("designs/three-cutters.json", 3)]
    [InlineData("designs/four-cutters.json", 4)]
    public void Solve_DesignsOfThreeAndFourCutters_FindAnswersThatVerifyAccepts(string design, int cutters)
    {
        var (code, output, error) = Run("levels", "solve", "--file", Fixture(design));

        Assert.True(code == 0, output + error);
        Assert.Contains(": wins on every variant", output);
        string solution = SolutionLine().Match(output).Groups[1].Value;
        // Each step of a solution has one "cutter" key, so the count shows that the answer uses
        // three or four steps, one for each cutter of the design.
        Assert.Equal(cutters, Regex.Matches(solution, "\"cutter\"").Count);
        AssertVerified(Fixture(design), solution);
    }

    [Fact]
    public void Solve_TimedSawThatWinsOnlyAtSomeWaits_GivesNoAnswerNamingTheWaits()
    {
        var (code, output, _) = Run("levels", "solve", "--file", Fixture("timing/timed-saw.json"));

        Assert.Equal(1, code);
        // A dot does not match a line break, so the lost wait must stand on the same line as NO
        // ANSWER. A best attempt that wins at some waits only still ends with exit code 1.
        Assert.Matches(@"timed-saw\.json level 2: NO ANSWER, best attempt .*wait\(", output);
    }

    [Theory]
    [InlineData("coin-above-the-screen.json", "framing: pickup 1 (Coin) runs past the edge of the screen")]
    [InlineData("saw-below-the-screen.json", "framing: mover 1 (Moving) runs past the edge of the screen")]
    public void Verify_PropOffTheScreen_FailsItsFramingThoughTheSolutionWins(string design, string failure)
    {
        var (code, output, _) = Run("levels", "verify", "--file", Fixture("designs/" + design));

        Assert.Equal(1, code);
        var row = output.Split('\n').Single(l => l.StartsWith(design, StringComparison.Ordinal));
        // The framing failure has to come straight after FAILED, so it must be the first one
        // listed.
        Assert.Contains("FAILED " + failure, row);
        // No "exact:" entry means that the stored solution won its replay, and framing alone can
        // fail a level.
        Assert.DoesNotContain("exact:", row);
    }

    [Fact]
    public void Solve_NeedleWindowBetweenTheCoarseAims_IsFoundAndVerifyAcceptsIt()
    {
        // The bar frees enough balls only while the cut leaves its smaller part big enough: a window of a few degrees
        // away from every multiple of 10°.
        var (code, output, error) = Run("levels", "solve", "--file", Fixture("designs/needle-window.json"));

        Assert.True(code == 0, output + error);
        // Captures the width of the winning range and its two ends in whole degrees.
        var range = Regex.Match(output, @"needle-window\.json level 2: wins on every variant, .*winning range (\d+)° \((\d+)°\.\.(\d+)°\)");
        Assert.True(range.Success, output);
        Assert.InRange(int.Parse(range.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 4, 7);
        int low = int.Parse(range.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        int high = int.Parse(range.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Whole-number division compares the tens: 43 to 48 gives 4 and 4, while 38 to 43 gives 3
        // and 4 and fails because 40 lies inside. This keeps the window between two coarse aims,
        // so that a search in steps of 10° alone could not explain the find.
        Assert.Equal(low / 10, high / 10);
        AssertVerified(Fixture("designs/needle-window.json"), SolutionLine().Match(output).Groups[1].Value);
    }

    [Fact]
    public void Solve_SpikesThatLeaveTheFallLate_WaitsBeforeTheLaunchAndVerifyAcceptsOnlyTheWait()
    {
        var (code, output, error) = Run("levels", "solve", "--file", Fixture("designs/wait-for-the-spikes.json"));

        Assert.True(code == 0, output + error);
        Assert.Contains("wait-for-the-spikes.json level 2: wins on every variant", output);
        Assert.Contains("waiting 2 s before each launch", output);
        string solution = SolutionLine().Match(output).Groups[1].Value;
        Assert.Contains("\"wait\": 2", solution);
        AssertVerified(Fixture("designs/wait-for-the-spikes.json"), solution);
        // Removes the wait from the steps and keeps the aims, to show that the win depends on
        // waiting. The text must match solve's spacing and field order exactly; otherwise nothing
        // is removed and verify accepts the answer again.
        var (noWaitCode, noWait, _) = VerifyWith(Fixture("designs/wait-for-the-spikes.json"), solution.Replace("\"wait\": 2, ", "", StringComparison.Ordinal));
        Assert.Equal(1, noWaitCode);
        Assert.Contains("FAILED exact: not won", noWait);
    }

    [Fact]
    public void Solve_GateThatMustOpenBeforeTheStemIsCut_IsFoundByTheSetUpPassAndVerifyAcceptsOnlyThatOrder()
    {
        // Destroyer2 snaps to four directions: its shot down frees no ball but removes the plate that would roll the
        // arm's balls into the spikes; Destroyer1 then cuts the arm.
        var (code, output, error) = Run("levels", "solve", "--file", Fixture("designs/gate-before-stem.json"));

        Assert.True(code == 0, output + error);
        Assert.Contains("order Destroyer2 → Destroyer1, with set-up shots: wins on every variant", error);
        // Matches steps that hold a cutter and a release only. A step with a wait as well would
        // not match, and the comparison of the cutter order below would fail.
        var steps = Regex.Matches(SolutionLine().Match(output).Groups[1].Value, @"\{ ""cutter"": ""(\w+)"", ""release"": \[[^\]]*\] \}");
        Assert.Equal(["Destroyer2", "Destroyer1"], steps.Select(m => m.Groups[1].Value));
        AssertVerified(Fixture("designs/gate-before-stem.json"), SolutionLine().Match(output).Groups[1].Value);
        // Swaps the two steps whole, aims included, so the order is the only thing that differs
        // from the accepted answer.
        var (stemFirstCode, stemFirst, _) = VerifyWith(Fixture("designs/gate-before-stem.json"), $"[{steps[1].Value}, {steps[0].Value}]");
        Assert.Equal(1, stemFirstCode);
        Assert.Contains("FAILED", stemFirst);
    }

    [Fact]
    public void Generate_FromASeed_KeepsProvenLevelsWithTheirSolutionsAndSaysWhyOthersWereDropped()
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-generated-");
        try
        {
            var (code, output, error) = Run("levels", "generate", "--seed", "1", "--count", "4", "--out", folder.FullName);

            Assert.True(code == 0, output + error);
            var summary = Regex.Match(output, @"tried 4, kept (\d+), dropped (\d+)");
            Assert.True(summary.Success, output);
            int keptCount = int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // At least one level must be kept, or the checks on the written files would have
            // nothing to prove.
            Assert.InRange(keptCount, 1, 4);
            var lines = output.Split('\n').Where(l => l.StartsWith("candidate ", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, lines.Count);
            // Each candidate must report either the file it was kept in or one of four reasons for
            // the drop, followed by some detail. TrimEnd removes the carriage return that
            // splitting on a line feed can leave.
            Assert.All(lines, line => Assert.Matches(
                @"^candidate \d \(\d ledge\(s\).*, level \d+\): (kept: wins on every variant, .* -> .*generated-1-0\d\.json|dropped, (the reader refuses it|no robust answer|the idea check fails|verify fails it): .+)$", line.TrimEnd()));
            var kept = Directory.GetFiles(folder.FullName, "*.json");
            // The printed count must equal the files on disk, so a dropped candidate may leave no
            // file behind.
            Assert.Equal(keptCount, kept.Length);
            Assert.All(kept, file => Assert.Contains("\"solution\": [{ \"cutter\"", File.ReadAllText(file)));
            // The written files are verified afresh, so the proof does not rest on what generate
            // says about them.
            var verified = Run("levels", "verify", "--file", folder.FullName);
            Assert.True(verified.Code == 0, verified.Output);
            Assert.Contains($"{keptCount} ok, 0 failed", verified.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Verify accepts <paramref name="design"/> with <paramref name="solution"/> stored.</summary>
    private static void AssertVerified(string design, string solution)
    {
        var verified = VerifyWith(design, solution);
        Assert.True(verified.Code == 0, verified.Output + verified.Error);
    }

    /// <summary>Verify's run on a copy of <paramref name="design"/> with <paramref name="solution"/> stored.</summary>
    private static (int Code, string Output, string Error) VerifyWith(string design, string solution)
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-solved-");
        try
        {
            // The copy keeps the design's file name, because verify starts its rows with that name
            // and may take the level number from it.
            string solved = Path.Combine(folder.FullName, Path.GetFileName(design));
            string text = File.ReadAllText(design);
            File.WriteAllText(solved, text.TrimEnd().TrimEnd('}').TrimEnd() + ",\n  \"solution\": " + solution + "\n}\n");
            // The run has ended by the time it returns, so the finally block deletes the folder
            // only after verify has read the file.
            return Run("levels", "verify", "--file", solved);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The greedy match runs to the last bracket on the line, which is needed because each step
    /// holds a release array with brackets of its own. Solve must print the solution on one line,
    /// since the dot stops at a line break.
    /// </summary>
    [GeneratedRegex("\"solution\": (\\[.*\\])")]
    private static partial Regex SolutionLine();
}
