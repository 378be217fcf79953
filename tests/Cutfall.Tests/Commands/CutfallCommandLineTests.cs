/*
 * Pins the program's command line at two depths. Tests that call Run check what a user gets: the
 * exit code, the normal output and the error text, with exact wording for most errors. Tests that
 * call CutfallCommandLine.Parse stop before anything is started and turn the result into
 * GameOptions through PlayCommand.Read. Changing a message, an option's placeholder, a range or a
 * default therefore means changing the expectation here as well.
 */
using Cutfall.Commands;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Commands;

public class CutfallCommandLineTests
{
    /// <summary>
    /// The rows cover unknown words, missing values, values of the wrong kind, values out of range
    /// and missing subcommands. Some sit right on an edge: level 61 is one past the last accepted
    /// level, and -1 must be read as the value of --frames, not as another option. The row giving
    /// --frames to "levels verify" shows that the game's own options are not accepted by that
    /// subcommand.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "cutfall: Unrecognized command or argument '--bogus'")]
    [InlineData(new[] { "--headless", "--frames" }, "cutfall: --frames needs a value")]
    [InlineData(new[] { "--seed" }, "cutfall: --seed needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "cutfall: --frames needs a whole number, got 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "cutfall: --seed needs a whole number, got '1.5'")]
    [InlineData(new[] { "--frames", "-1" }, "cutfall: --frames must be 0 or more, got '-1'")]
    [InlineData(new[] { "launch" }, "cutfall: Unrecognized command or argument 'launch'")]
    [InlineData(new[] { "levels", "verify", "--level", "61" }, "cutfall: --level must be 1 to 60, got '61'")]
    [InlineData(new[] { "levels", "verify", "--level", "x" }, "cutfall: --level needs a whole number, got 'x'")]
    [InlineData(new[] { "levels", "verify", "--list", "hard" }, "cutfall: unknown list 'hard' (lists: levelPrefabs, levelPrefabsEasy, levelPrefabsEasy2, levelPrefabsEasy3)")]
    [InlineData(new[] { "levels", "solve", "--file" }, "cutfall: --file needs a value")]
    [InlineData(new[] { "levels", "verify", "--frames", "3" }, "cutfall: Unrecognized command or argument '--frames'")]
    [InlineData(new[] { "levels" }, "cutfall: Required command was not provided")]
    [InlineData(new[] { "--ads", "often" }, "cutfall: --ads needs one of always, sometimes, never, got 'often'")]
    [InlineData(new[] { "--ads" }, "cutfall: --ads needs a value")]
    [InlineData(new[] { "--link", "not a url" }, "cutfall: --link needs an absolute URL, got 'not a url'")]
    [InlineData(new[] { "analytics" }, "cutfall: Required command was not provided")]
    [InlineData(new[] { "--data-dir", "" }, "cutfall: --data-dir needs a DIR, got ''")]
    [InlineData(new[] { "--data-dir", "  " }, "cutfall: --data-dir needs a DIR, got '  '")]
    public void Run_BadWords_ExplainsAndExitsTwoWithoutRunning(string[] args, string firstLine)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        // Only the first line is compared because usage text follows it; trimming the carriage
        // return lets the same expectation hold with Windows line ends.
        Assert.Equal(firstLine, error.Split('\n')[0].TrimEnd('\r'));
        Assert.Contains("Usage:", error);
        // Usage belongs to the error stream here, so an empty normal output shows that no command
        // printed a result before the words were refused.
        Assert.Equal("", output);
    }

    [Fact]
    public void Run_LevelsVerifyMissingFile_NamesTheFile()
    {
        var (code, _, error) = Run("levels", "verify", "--file", "no-such-level.json");

        Assert.Equal(2, code);
        // The message is checked in two pieces, which leaves open whether a folder path stands
        // before the file name.
        Assert.StartsWith("cutfall: no file '", error);
        Assert.Contains("no-such-level.json'", error);
    }

    [Fact]
    public void Run_ReplayWithoutOneTemplate_AsksForOne()
    {
        // A list without a level names many templates, not one. The words themselves are valid, so
        // the whole error is this single line, with no usage text after it.
        var (code, _, error) = Run("levels", "replay", "--list", "levelPrefabs");

        Assert.Equal(2, code);
        Assert.Equal("cutfall: one template is needed: --file PATH, or --list NAME and --level N", error.Trim());
    }

    [Fact]
    public void Run_Help_PrintsEveryOptionAndCommandOnce()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        // The placeholders are part of the expected text, so renaming <N> or <FILE> in the help
        // fails here too.
        foreach (var word in new[] { "--headless", "--frames <N>", "--data-dir <DIR>", "--seed <N>", "--verbose", "--input <FILE>",
                     "--screenshot <FILE>", "--no-audio", "--fullscreen", "--autoplay", "--ads <always|sometimes|never>",
                     "--link <URL>", "--version", "levels", "analytics" })
            Assert.Contains(word, output);
        Assert.DoesNotContain("verify-one", output);
    }

    [Fact]
    public void Run_Help_ShowsADefaultThatTheParserTakes()
    {
        var (_, output, _) = Run("--help");
        // The dot does not match a line break, so the default must be printed on the same line as
        // --ads. The captured word is then given back to the parser, which fails the test if the
        // help shows a spelling that the parser refuses.
        var shown = System.Text.RegularExpressions.Regex.Match(output, @"--ads <[^>]+>.*\[default: (\w+)\]");
        Assert.True(shown.Success, "the help shows the default of --ads");

        var result = CutfallCommandLine.Parse(["--ads", shown.Groups[1].Value]);

        Assert.Empty(result.Errors);
        Assert.Equal(Platform.Ads.AdFill.Always, PlayCommand.Read(result).Ads);
    }

    [Theory]
    [InlineData("never", Platform.Ads.AdFill.Never)]
    [InlineData("Sometimes", Platform.Ads.AdFill.Sometimes)]
    [InlineData("ALWAYS", Platform.Ads.AdFill.Always)]
    public void Parse_AdsInAnyCase_ReadsTheFillRate(string word, Platform.Ads.AdFill fill)
    {
        // The rows use lower, mixed and upper case, so the match must not depend on the enum's own
        // spelling.
        var result = CutfallCommandLine.Parse(["--ads", word]);

        Assert.Empty(result.Errors);
        Assert.Equal(fill, PlayCommand.Read(result).Ads);
    }

    [Fact]
    public void Run_LevelsHelp_ListsTheToolsButNotTheChildStep()
    {
        var (code, output, _) = Run("levels", "--help");

        Assert.Equal(0, code);
        Assert.Contains("verify", output);
        Assert.Contains("solve", output);
        Assert.Contains("replay", output);
        // The verify-one step must stay out of this listing as well as the top-level help.
        Assert.DoesNotContain("verify-one", output);
    }

    [Fact]
    public void Run_Version_PrintsTheVersionCommitAndKindOfBuild()
    {
        var (code, output, _) = Run("--version");

        Assert.Equal(0, code);
        // The version may carry a suffix after a hyphen, the commit is 12 hex digits or "unknown",
        // and the last part is a system and architecture pair such as linux-x64. "JIT" is fixed,
        // so the pattern holds only for a build that is not compiled ahead of time.
        Assert.Matches(@"^Cutfall \d+\.\d+\.\d+(-[0-9A-Za-z.]+)? \(commit ([0-9a-f]{12}|unknown), JIT, [a-z]+-[a-z0-9]+\)\s*$", output);
        // The pattern above tolerates trailing white space; this comparison demands exactly one
        // line end after BuildInfo.Line.
        Assert.Equal(BuildInfo.Line + Environment.NewLine, output);
    }

    [Fact]
    public void Parse_EveryGameOption_ReadsIntoTheOptions()
    {
        // The seed is negative on purpose: -4 must be taken as a value, unlike --frames, where a
        // negative number is refused.
        var result = CutfallCommandLine.Parse(["--headless", "--frames", "120", "--data-dir", "/tmp/d", "--seed", "-4", "--verbose",
            "--input", "in.txt", "--screenshot", "s.png", "--no-audio", "--fullscreen", "--autoplay",
            "--ads", "sometimes", "--link", "cutfall://level/3"]);

        Assert.Empty(result.Errors);
        // This relies on GameOptions comparing by value, since the two sides are separate
        // instances. A new game option should be added to both the arguments and the expected
        // object, or its reading goes unchecked.
        Assert.Equal(new GameOptions
        {
            Headless = true, Frames = 120, DataDir = "/tmp/d", Seed = -4, Verbose = true, InputFile = "in.txt",
            Screenshot = "s.png", NoAudio = true, Fullscreen = true, Autoplay = true,
            Ads = Platform.Ads.AdFill.Sometimes, Link = "cutfall://level/3",
        }, PlayCommand.Read(result));
    }

    [Fact]
    public void Parse_NoOptions_GivesTheDefaults()
    {
        var result = CutfallCommandLine.Parse([]);

        Assert.Empty(result.Errors);
        // Defaults can come from the parser or from GameOptions itself, and the two must agree:
        // changing a default on one side only fails here.
        Assert.Equal(new GameOptions(), PlayCommand.Read(result));
    }
}
