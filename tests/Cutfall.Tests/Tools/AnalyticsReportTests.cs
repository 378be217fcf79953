/*
 * Tests the "analytics report" command and the log reader beneath it, using event files in a
 * temporary folder. Write appends events through the real log writer, and a test may then damage,
 * move or replace the file. Report runs the command line and returns its text, while other tests
 * call EventLogReader and AnalyticsReport directly for exact values. Together they fix the
 * report's figures, the handling of damaged lines, and the split between usage errors and data
 * errors.
 */
using Cutfall.Commands;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Puzzle;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public sealed class AnalyticsReportTests : IDisposable
{
    /// <summary>
    /// A fixed UTC start; events are given as seconds after it, so expected durations can be read
    /// straight from the test data.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A random name per test instance keeps tests from seeing each other's events. The constructor
    /// creates the folder and Dispose removes it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cutfall-report-" + Guid.NewGuid().ToString("N"));

    public AnalyticsReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Appends the events in the given order. Each call makes a new writer, which goes on from
    /// whatever file the test has left in the folder. A null For leaves that parameter out of the
    /// event altogether.
    /// </summary>
    private void Write(params (double Seconds, int Session, string Name, int Level, string? For)[] events)
    {
        var writer = new EventLogWriter(_folder, 1 << 20, new Log());
        foreach (var (seconds, session, name, level, forValue) in events)
        {
            var ps = new Dictionary<string, object>();
            if (forValue is not null) ps["For"] = forValue;
            ps["Level"] = level;
            writer.Append(T0.AddSeconds(seconds), session, name, ps);
        }
    }

    /// <summary>
    /// For reports that should succeed: it insists on exit code 0 and an empty error stream, so
    /// tests of failures call the command line themselves.
    /// </summary>
    private string Report()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, CutfallCommandLine.Run(["analytics", "report", "--data-dir", _folder], output, error));
        Assert.Equal("", error.ToString());
        return output.ToString();
    }

    [Fact]
    public void Report_SmallFixtureWithADamagedLine_CountsLevelsAdsAndTheDamage()
    {
        Write(
            (0, 1, "LevelStart", 1, null),
            (10, 1, "LevelComplete", 1, null),
            (12, 1, "InterstitialShow", 1, null),
            (12, 1, "InterstitialShown", 1, null),
            (15, 1, "InterstitialClosed", 1, null),
            (16, 1, "LevelStart", 2, null),
            (20, 1, "LevelStart", 2, null),
            (50, 1, "LevelComplete", 2, null),
            (51, 1, "RewardedAd", 2, "Gift"),
            (60, 2, "LevelStart", 3, null),
            (61, 2, "ShieldAdd", 3, "Wheel"),
            (62, 2, "RewardedAd", 3, "Shield"),
            (63, 2, "ShieldAdd", 3, "Ad"));
        // A line cut off in the middle, with no line break, as a crash during writing would leave
        // it. The next events must not be joined to it: the total of 15 is 13 from before plus
        // both from after.
        File.AppendAllText(Path.Combine(_folder, EventLogWriter.FileName), "{\"time\":\"2026-06-01T09:01");
        Write((100, 2, "LevelStart", 1, null), (104, 2, "LevelComplete", 1, null));

        var lines = Report().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal($"analytics events in {_folder}: 15 in 2 sessions", lines[0]);
        Assert.Equal("level  starts  completions  completion rate  median seconds", lines[1]);
        // Level 1 took 10 seconds in session 1 and 4 in session 2, so the median is 7.0.
        Assert.Equal("    1       2            2          100.0 %             7.0", lines[2]);
        // Level 2 was started at 16 and again at 20, then completed at 50. The time runs from the
        // latest start, giving 30 and not 34, while both starts count towards the 50 % rate.
        Assert.Equal("    2       2            1           50.0 %            30.0", lines[3]);
        Assert.Equal("    3       1            0            0.0 %               -", lines[4]);
        // InterstitialShow and InterstitialShown were each written once, yet the total is 1, so
        // the two names are not added together.
        Assert.Equal("interstitials shown: 1, closed: 1", lines[5]);
        // Both RewardedAd events count as paid, and the one marked "Gift" is counted again as a
        // gift.
        Assert.Equal("rewarded ads paid: 2, gifts: 1", lines[6]);
        Assert.Equal("shields added: 2", lines[7]);
        Assert.Equal("damaged lines skipped: 1", lines[8]);
    }

    [Fact]
    public void Report_ReadsTheRolledOverFileFirst()
    {
        Write((0, 1, "LevelStart", 4, null));
        // Puts the start in the rolled file and the completion in the current one. Read the other
        // way round, the completion would come before its start and there would be no 30 seconds
        // to report.
        File.Move(Path.Combine(_folder, EventLogWriter.FileName), Path.Combine(_folder, EventLogWriter.RolledFileName));
        Write((30, 1, "LevelComplete", 4, null));

        var row = Assert.Single(AnalyticsReport.Levels(EventLogReader.Read(_folder).Events));

        Assert.Equal(new AnalyticsReport.LevelRow(4, 1, 1, 30.0), row);
    }

    [Fact]
    public void Report_CompletionInAnotherSession_HasNoDuration()
    {
        // Starts and completions are paired within a session. The level still gets its row, but
        // the median is null because no pair exists.
        Write((0, 1, "LevelStart", 2, null), (30, 2, "LevelComplete", 2, null));
        var row = Assert.Single(AnalyticsReport.Levels(EventLogReader.Read(_folder).Events));
        Assert.Null(row.MedianSeconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Report_NoEvents_SaysSoInOneLine(bool damagedOnly)
    {
        // A log with nothing but a damaged line must read like an empty folder: one line of output
        // and exit code 0.
        if (damagedOnly) File.WriteAllText(Path.Combine(_folder, EventLogWriter.FileName), "garbage\n");

        string report = Report();

        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"no analytics events in {_folder}", report);
    }

    [Theory]
    [InlineData("missing", "no such folder")]
    [InlineData("file", "not a folder")]
    public void Report_DataDirThatIsNoFolder_IsAnErrorNamingIt(string kind, string problem)
    {
        string path = Path.Combine(_folder, "elsewhere");
        if (kind == "file") File.WriteAllText(path, "not a folder");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CutfallCommandLine.Run(["analytics", "report", "--data-dir", path], output, error);

        // A bad folder gives exit code 1, with the reason on the error stream and nothing on the
        // output. Mistakes in the command's wording give UsageExitCode instead.
        Assert.Equal(1, code);
        Assert.Equal("", output.ToString());
        Assert.Equal($"cutfall: --data-dir {path}: {problem}", error.ToString().Trim());
    }

    /// <summary>
    /// An unknown subcommand, a surplus word, and an option with its value missing.
    /// </summary>
    [Theory]
    [InlineData("analytics show")]
    [InlineData("analytics report extra")]
    [InlineData("analytics report --data-dir")]
    public void Command_OtherWords_AreAUsageError(string words)
    {
        var error = new StringWriter();
        Assert.Equal(CutfallCommandLine.UsageExitCode, CutfallCommandLine.Run(words.Split(' '), new StringWriter(), error));
        Assert.StartsWith("cutfall: ", error.ToString());
    }

    /// <summary>
    /// An empty value counts as a missing one and is refused as a usage error, before it is looked
    /// up as a folder.
    /// </summary>
    [Fact]
    public void Command_EmptyDataDir_IsAUsageError()
    {
        var error = new StringWriter();
        Assert.Equal(CutfallCommandLine.UsageExitCode, CutfallCommandLine.Run(["analytics", "report", "--data-dir", ""], new StringWriter(), error));
        Assert.StartsWith("cutfall: --data-dir needs a DIR", error.ToString());
    }

    /// <summary>
    /// Hard links are left out because a hard link to a regular file is itself a regular file, so a
    /// check of the file type cannot refuse it.
    /// </summary>
    public static TheoryData<string> RefusedEntries =>
        [.. HostileEntry.All.Where(kind => kind != HostileEntry.HardLink)];

    /// <summary>None of these is a file the game wrote: each is refused at once, naming the file and what it is.</summary>
    [Theory]
    [MemberData(nameof(RefusedEntries))]
    public async Task Report_EventFileThatIsNoRegularFile_IsAnErrorNamingIt_WithoutWaitingOrReadingThrough(string kind)
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string outside = Path.Combine(_folder, "outside.jsonl");
        Write((0, 1, "LevelStart", 1, null));
        // The moved file holds a valid event, so a reader that followed an entry leading to it
        // would print a report and return 0 instead of the expected error.
        File.Move(Path.Combine(_folder, EventLogWriter.FileName), outside);
        string events = Path.Combine(_folder, EventLogWriter.FileName);
        using var planted = HostileEntry.Plant(kind, events, outside);
        var output = new StringWriter();
        var error = new StringWriter();

        // Runs on another thread so that the timeout can end the wait if opening or reading the
        // entry blocks.
        var run = Task.Run(() => CutfallCommandLine.Run(["analytics", "report", "--data-dir", _folder], output, error));

        Assert.Equal(1, await run.WaitAsync(TimeSpan.FromSeconds(20))); // a report that hangs fails here
        Assert.Equal("", output.ToString());
        Assert.StartsWith($"cutfall: cannot read the analytics events in {_folder}: {EventLogWriter.FileName}: it is ", error.ToString());
    }

    /// <summary>
    /// Each case is one damaged line. The surrogate cases are plain ASCII escapes that stand for no
    /// valid text, so they fail only when the string is decoded. The last case has no line break,
    /// so the event written after it must still start a line of its own.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLines => new()
    {
        { "lone surrogate in a name", "{\"time\":\"2026-06-01T09:00:00.000Z\",\"session\":1,\"event\":\"LevelStart\",\"params\":{\"\\ud800\":{\"type\":\"int\",\"value\":1}}}\n"u8.ToArray() },
        { "lone surrogate in the event name", "{\"time\":\"2026-06-01T09:00:00.000Z\",\"session\":1,\"event\":\"\\udc00\",\"params\":{}}\n"u8.ToArray() },
        { "invalid UTF-8 in a value", [.. "{\"time\":\"2026-06-01T09:00:00.000Z\",\"session\":1,\"event\":\"LevelStart\",\"params\":{\"For\":{\"type\":\"string\",\"value\":\""u8, 0xC3, 0x28, .. "\"}}}\n"u8] },
        { "a line far longer than any event", [.. Enumerable.Repeat((byte)'x', 3 * EventLogReader.MaxLineBytes), (byte)'\n'] },
        { "a long line with no end", [.. "{\"time\":"u8, .. Enumerable.Repeat((byte)' ', 2 * EventLogReader.MaxLineBytes)] },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void Report_HostileLine_IsCountedAndSkipped_AndTheEventsAroundItRead(string damage, byte[] line)
    {
        Write((0, 1, "LevelStart", 1, null));
        File.AppendAllBytes(Path.Combine(_folder, EventLogWriter.FileName), line);
        Write((5, 1, "LevelComplete", 1, null));

        var log = EventLogReader.Read(_folder);

        // An overlong line spans several times the reader's limit but still counts as one damaged
        // line, not one per chunk. The case name is passed as the message, so a failure says which
        // damage caused it.
        Assert.True(log.DamagedLines == 1, damage);
        Assert.Equal(["LevelStart", "LevelComplete"], log.Events.Select(e => e.Name));
        Assert.Contains("damaged lines skipped: 1", Report());
    }
}
