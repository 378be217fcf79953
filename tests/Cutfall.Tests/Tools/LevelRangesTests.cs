/*
 * Runs the levels ranges command through Run and judges it by exit code and printed text. Rows
 * reads the lines that report a range into a dictionary by file name; lines without a range do not
 * fit RowPattern and are matched by their own text. The exit codes told apart are 0 for a finished
 * report, even one without ranges, 1 when a replay did not run and 2 for a selection that cannot
 * be used. Tests that write files or set the time limit undo it in a finally block.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Cutfall.Tools;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>"levels ranges" on fixture levels whose winning windows are known, through the command line.</summary>
public partial class LevelRangesTests
{
    private static string Fixture(string path) => Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", path);

    /// <summary>A row's aim, range, width and balls over the target, by file name.</summary>
    private static Dictionary<string, (double Aim, double Low, double High, int Width, int Over)> Rows(string output) =>
        RowPattern().Matches(output).ToDictionary(m => m.Groups["name"].Value, m => (
            double.Parse(m.Groups["aim"].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups["low"].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups["high"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["width"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["over"].Value, CultureInfo.InvariantCulture)));

    [Fact]
    public void Ranges_NeedleWindowAndItsSnappingTwin_ReportTheWindowAndOnlyTheSnappedDirectionsInIt()
    {
        // The bar frees enough balls only for aims between 52° and 57°. The snapping twin flies every 5°, so of its
        // directions only 55° falls in the window; its stored release at 54.6° snaps there.
        var (code, output, error) = Run("levels", "ranges", "--file", Fixture("ranges"));

        Assert.True(code == 0, output + error);
        var rows = Rows(output);
        var plain = rows["needle-at-54.json"];
        Assert.Equal(54, plain.Aim, 0.01);
        Assert.InRange(plain.Low, 51, 53);
        Assert.InRange(plain.High, 56, 58);
        // Width counts whole-degree aims with both ends: 52 to 57 gives 57 - 52 + 1 = 6.
        Assert.Equal(plain.High - plain.Low + 1, plain.Width);
        Assert.True(plain.Over > 0, output);
        // Low and high are both 55, yet the width is 5: the one winning direction stands for its
        // whole 5° step.
        Assert.Equal((55, 55, 55, 5), (rows["needle-snapping.json"].Aim, rows["needle-snapping.json"].Low, rows["needle-snapping.json"].High, rows["needle-snapping.json"].Width));
        // With two rows the median is their mean, so widths 6 and 5 give 5.5.
        double median = (plain.Width + 5) / 2.0;
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"file levels 1-10: median width {median:0.#}° over 2 template(s)"), output);
    }

    [Fact]
    public void Ranges_TwoCutters_TurnsTheLastAfterTheStoredFirstLaunch()
    {
        // Destroyer1 wins at no aim alone (the idea check's fixture): its range exists only after Destroyer2 opens the gate.
        var (code, output, error) = Run("levels", "ranges", "--file", Fixture("ideas/gate-first.json"));

        Assert.True(code == 0, output + error);
        var row = Rows(output)["gate-first.json"];
        Assert.InRange(row.Aim, row.Low, row.High);
        Assert.True(row.Width >= 20, output);
        Assert.Matches(@"gate-first\.json\s+2\s+2\s", output);
    }

    [Fact]
    public void Ranges_StoredSolutionThatLoses_SaysSoAndStillReports()
    {
        var folder = Directory.CreateTempSubdirectory("cutfall-ranges-");
        try
        {
            string lost = Path.Combine(folder.FullName, "needle-at-30.json");
            // The new release turns the stored aim from 54° to 30°, outside the window. Replace
            // returns the text unchanged when it finds no match, so if the fixture's numbers are
            // edited, the copy still wins and the assertions below fail.
            File.WriteAllText(lost, File.ReadAllText(Fixture("ranges/needle-at-54.json"))
                .Replace("\"release\": [-1.331, -1.477]", "\"release\": [-0.635, -2.25]", StringComparison.Ordinal));

            var (code, output, _) = Run("levels", "ranges", "--file", lost, Fixture("designs/needle-window.json"));

            Assert.Equal(0, code);
            Assert.Matches(@"needle-at-30\.json\s+2\s+1\s+no range: the stored solution does not win: not won, \d+ of \d+ in the cup", output);
            Assert.Matches(@"needle-window\.json\s+2\s+1\s+no range: the template stores no solution", output);
            // The group line is still printed when no row gives a width to take a median of.
            Assert.Contains("file levels 1-10: no range, 2 without a range", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Ranges_ReplayPastItsTimeLimit_IsNoRangeAndFailsTheRun()
    {
        // The variable belongs to the whole process, so the old value is kept and put back;
        // setting null removes it again when it was unset.
        string? before = Environment.GetEnvironmentVariable(ChildProcess.TimeLimitVariable);
        Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, "0.05");
        try
        {
            var (code, output, _) = Run("levels", "ranges", "--file", Fixture("ranges/needle-at-54.json"));

            Assert.Equal(1, code);
            Assert.Matches(@"needle-at-54\.json\s+2\s+1\s+no range: a replay did not run: .*timed out after 0\.05 s", output);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, before);
        }
    }

    [Theory]
    [InlineData("--list", "levelPrefabsHard")]
    [InlineData("--level", "61")]
    [InlineData("--file", "no-such-level.json")]
    [InlineData("--file", "")]
    [InlineData("--file", "broken.txt")]
    public void Ranges_BadSelection_ExitsWithTwo(string option, string value)
    {
        // "" is a folder without level files; broken.txt a file that is no level.
        var folder = Directory.CreateTempSubdirectory("cutfall-ranges-empty-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "broken.txt"), "not a level");
            // An empty value stands for the folder itself and broken.txt for its full path there;
            // the other values go to the command as they are.
            string argument = value.Length == 0 ? folder.FullName : value == "broken.txt" ? Path.Combine(folder.FullName, value) : value;

            var (code, output, error) = Run("levels", "ranges", option, argument);

            Assert.True(code == 2, output + error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Only rows with an aim and a range match, such as "a.json 2 1 54° 52°..57° 6° 4". The two
    /// numbers after the name are skipped, over may be negative, and Multiline lets ^ match at each
    /// line start. Two rows with the same file name would make ToDictionary in Rows throw.
    /// </summary>
    [GeneratedRegex(@"^(?<name>\S+) +\d+ +\d+ +(?<aim>-?[\d.]+)° +(?<low>-?[\d.]+)°\.\.(?<high>-?[\d.]+)° +(?<width>\d+)° +(?<over>-?\d+)", RegexOptions.Multiline)]
    private static partial Regex RowPattern();
}
