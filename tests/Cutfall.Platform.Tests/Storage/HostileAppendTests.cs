/*
 * Plants hostile entries where the event log and the text log write or roll over, and checks where
 * the lines end up. Both theories run the writes on a worker task under a time limit, with
 * standard error redirected, and then inspect the folder, the warnings and a file outside it that
 * must stay unchanged. The events case reports through a MemoryLogSink, while the log sink reports
 * on standard error, so the two are checked in different places. Events and LogLines give the
 * first theory a common way to write a line.
 */
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Storage;

/// <summary>
/// The two files the game appends to, events.jsonl and logs/cutfall.log, with things planted at their paths before
/// the first line or between two lines: nothing is written through, nothing hangs, the planted thing is set aside
/// and a fresh file takes the lines.
/// </summary>
public sealed class HostileAppendTests : IDisposable
{
    private const string OutsideText = "not ours\n";
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the file that planted entries can lead to; any change to its text means a write went
    /// through one.
    /// </summary>
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// Crosses both files with each planted kind and both moments of planting.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (string file in new[] { "events", "log" })
        foreach (string kind in HostileEntry.All)
        foreach (bool afterFirstLine in new[] { false, true })
            cases.Add(file, kind, afterFirstLine);
        return cases;
    }

    /// <summary>Writes lines "one" and "two" to the chosen file, planting <paramref name="kind"/> before one of them.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task PlantedEntry_IsNotWrittenThrough_IsSetAside_AndTheLinesGoToAFreshFile(string file, string kind, bool afterFirstLine)
    {
        // The cases are not exercised on Windows; there the test returns at once and passes.
        if (OperatingSystem.IsWindows()) return;
        string outside = _outside.File("elsewhere.txt");
        File.WriteAllText(outside, OutsideText);
        var warnings = new MemoryLogSink();
        var errorOutput = new StringWriter();
        string path = file == "events" ? _folder.File(EventLogWriter.FileName) : _folder.File("cutfall.log");
        Action<string> write = file == "events" ? Events(warnings) : LogLines(path);
        IDisposable? planted = null;

        // Opening or writing to some entries can block, so the work runs on another thread where
        // WaitAsync can give up on it instead of freezing the test run.
        var run = Task.Run(() =>
        {
            var standardError = Console.Error;
            // Console.Error is shared by the whole process, so the finally block puts it back even
            // when a write throws.
            Console.SetError(errorOutput);
            try
            {
                if (afterFirstLine) write("one");
                else planted = HostileEntry.Plant(kind, path, outside);
                if (afterFirstLine)
                {
                    // The first line has already created the file, which must go to make room for
                    // the planted entry. Line "one" goes with it, so only "two" is expected at the
                    // end.
                    File.Delete(path);
                    planted = HostileEntry.Plant(kind, path, outside);
                }
                if (!afterFirstLine) write("one");
                write("two");
            }
            finally
            {
                Console.SetError(standardError);
            }
        });
        await run.WaitAsync(TimeSpan.FromSeconds(20)); // a write that hangs fails here
        // Closing a planted socket would unlink its old path, where the fresh file now stands.
        using var keptOpen = planted;

        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.Equal(EntryKind.File, DataFile.KindAt(path));
        // Single also proves that the entry was moved once only: the second write finds a regular
        // file and leaves it alone.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, Path.GetFileName(path) + ".moved-*"));
        Assert.NotEqual(EntryKind.Missing, DataFile.KindAt(aside));
        // Exactly one warning is allowed for events, and the message must name the new path so
        // that the moved entry can be found.
        string told = file == "events" ? Assert.Single(warnings.Lines(LogLevel.Warning)) : errorOutput.ToString().Trim();
        Assert.Contains(aside, told);
        string[] lines = file == "events"
            ? [.. EventLogReader.Read(_folder.Path).Events.Select(e => e.Name)]
            : [.. File.ReadAllLines(path).Select(l => l.Split(' ')[^1])];
        Assert.Equal(afterFirstLine ? ["two"] : ["one", "two"], lines);
    }

    public static TheoryData<string, string> RollTargets()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in new[] { "events", "log" })
        foreach (string kind in HostileEntry.All)
            cases.Add(file, kind);
        return cases;
    }

    /// <summary>Lines past the size limit roll the file over onto the planted entry's path: never through it.</summary>
    [Theory]
    [MemberData(nameof(RollTargets))]
    public async Task PlantedEntryAtTheRolledPath_IsReplacedOrSetAside_NeverWrittenThrough_AndTheLinesGoOn(string file, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = _outside.File("elsewhere.txt");
        File.WriteAllText(outside, OutsideText);
        var warnings = new MemoryLogSink();
        string path = file == "events" ? _folder.File(EventLogWriter.FileName) : _folder.File("cutfall.log");
        // The planted entry stands at the path the full file is moved to, not at the one being
        // written.
        string rolled = file == "events" ? _folder.File(EventLogWriter.RolledFileName) : path + ".1";
        using var planted = HostileEntry.Plant(kind, rolled, outside);
        var writer = new EventLogWriter(_folder.Path, 300, new Log(warnings));
        var sink = new FileLogSink(path, new ManualClock(Noon), maxBytes: 300);
        var standardError = Console.Error;

        await Task.Run(() =>
        {
            Console.SetError(new StringWriter());
            try
            {
                // A log message here has at least 47 characters, so seven of them (329) already
                // pass the 300-byte limit and the file must roll over within the twelve writes.
                for (int i = 0; i < 12; i++)
                {
                    if (file == "events") writer.Append(Noon, 1, $"E{i}", new Dictionary<string, object>());
                    else sink.Write(LogLevel.Warning, $"line {i} {new string('x', 40)}");
                }
            }
            finally
            {
                Console.SetError(standardError);
            }
        }).WaitAsync(TimeSpan.FromSeconds(20)); // a write that hangs fails here

        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.False(sink.IsDisabled);
        Assert.DoesNotContain(warnings.Lines(LogLevel.Warning), w => w.Contains("lost", StringComparison.Ordinal));
        // Only the newest line is checked, since earlier ones may have moved to the rolled file or
        // been replaced by a later roll.
        string last = file == "events" ? EventLogReader.Read(_folder.Path).Events[^1].Name : File.ReadAllLines(path)[^1];
        Assert.EndsWith(file == "events" ? "E11" : $"line 11 {new string('x', 40)}", last);
        Assert.Equal(EntryKind.File, DataFile.KindAt(rolled));
        // A directory has to be moved aside to free the path; for the other kinds the test accepts
        // replacement as well.
        if (kind == HostileEntry.Directory) Assert.Single(Directory.GetDirectories(_folder.Path, Path.GetFileName(rolled) + ".moved-*"));
    }

    private Action<string> Events(MemoryLogSink warnings)
    {
        // The limit of 1 << 20 (1,048,576) bytes is far above two short events, so no roll-over
        // disturbs the count of moved entries.
        var writer = new EventLogWriter(_folder.Path, 1 << 20, new Log(warnings));
        return name => writer.Append(Noon, 1, name, new Dictionary<string, object>());
    }

    private static Action<string> LogLines(string path)
    {
        FileLogSink? sink = null;
        return line =>
        {
            // Creating the sink at the first write puts its constructor inside the time limit and
            // the redirected standard error, and after the planting when the entry comes first.
            // Later lines reuse the same sink, so it meets an entry planted between them.
            sink ??= new FileLogSink(path, new ManualClock(Noon));
            sink.Write(LogLevel.Warning, line);
            Assert.False(sink.IsDisabled);
        };
    }
}
