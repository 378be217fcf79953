/*
 * Checks the event log from both ends: EventLogWriter appends events as JSON lines in a temporary
 * folder, and EventLogReader turns them back into typed events. The tests cover the round trip,
 * damaged lines, rollover at a size limit and paths that cannot or must not be written. Failures
 * to write surface as log warnings and not as exceptions, so those tests inspect a memory sink.
 * Reading likewise skips and counts a bad line instead of failing.
 */
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Tests.Storage;

namespace Cutfall.Platform.Tests.Analytics;

public class EventLogTests
{
    /// <summary>
    /// A whole second in UTC, so the value survives being written as text with milliseconds and can
    /// be compared exactly.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);

    private static Dictionary<string, object> Params(params (string Key, object Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Append_ThenRead_KeepsTimeSessionNameAndTypedParametersInOrder()
    {
        using var folder = new TempFolder();
        // The limit is in bytes; 1 << 20 is 1,048,576, large enough that these events stay in one
        // file.
        var writer = new EventLogWriter(folder.Path, 1 << 20, new Log());

        writer.Append(Noon, 3, "RewardedAd", Params(("For", "Shield"), ("Level", 7)));
        writer.Append(Noon.AddSeconds(1), 3, "Odd", Params(("big", 1L << 40), ("x", 0.5f), ("on", true), ("nan", double.NaN)));

        var log = EventLogReader.Read(folder.Path);
        Assert.Equal(0, log.DamagedLines);
        Assert.Equal(2, log.Events.Count);
        var first = log.Events[0];
        Assert.Equal((Noon, 3, "RewardedAd"), (first.Time, first.Session, first.Name));
        // Checked separately because DateTime equality compares ticks and ignores Kind, so a local
        // time with the same ticks would pass the assertion above.
        Assert.Equal(DateTimeKind.Utc, first.Time.Kind);
        Assert.Equal(["For", "Level"], first.Parameters.Keys);
        Assert.Equal("Shield", first.TextParameter("For"));
        Assert.Equal(7, first.IntParameter("Level"));
        var odd = log.Events[1].Parameters;
        // 1L << 40 is 1,099,511,627,776, too big for an int, so it proves that the long is not
        // narrowed.
        Assert.Equal(1L << 40, odd["big"]);
        // Written as a float but read back as a double. The value 0.5 is exact in both, so no
        // tolerance is needed.
        Assert.Equal(0.5, odd["x"]);
        Assert.Equal(true, odd["on"]);
        Assert.True(double.IsNaN((double)odd["nan"]));
        Assert.Contains("\"Level\":{\"type\":\"int\",\"value\":7}", File.ReadAllText(writer.FilePath));
    }

    [Fact]
    public void Append_AfterAHalfWrittenLine_StartsOnANewLineAndTheReaderSkipsTheDamage()
    {
        using var folder = new TempFolder();
        var writer = new EventLogWriter(folder.Path, 1 << 20, new Log());
        writer.Append(Noon, 1, "LevelStart", Params(("Level", 1)));
        // Imitates a write cut off midway: the fragment has no line end. If the next event were
        // simply appended, it would join the fragment and be lost with it.
        File.AppendAllText(writer.FilePath, "{\"time\":\"2026-03-04T12:00:01.000Z\",\"sess");

        writer.Append(Noon, 1, "LevelComplete", Params(("Level", 1)));

        var log = EventLogReader.Read(folder.Path);
        Assert.Equal(["LevelStart", "LevelComplete"], log.Events.Select(e => e.Name));
        Assert.Equal(1, log.DamagedLines);
    }

    /// <summary>
    /// Each case breaks one rule: valid JSON, an object at the top, a time given as parseable text,
    /// a numeric session, an event name, and parameters that are objects whose type is a string and
    /// whose value matches it. An int parameter holding the text "5" is therefore refused and not
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"time\":\"yesterday\",\"session\":1,\"event\":\"E\",\"params\":{}}")]
    [InlineData("{\"time\":\"2026-03-04T12:00:00Z\",\"session\":\"one\",\"event\":\"E\",\"params\":{}}")]
    [InlineData("{\"time\":\"2026-03-04T12:00:00Z\",\"session\":1,\"params\":{}}")]
    [InlineData("{\"time\":\"2026-03-04T12:00:00Z\",\"session\":1,\"event\":\"E\",\"params\":{\"Level\":{\"type\":\"int\",\"value\":\"5\"}}}")]
    [InlineData("{\"time\":\"2026-03-04T12:00:00Z\",\"session\":1,\"event\":\"E\",\"params\":{\"Level\":5}}")]
    [InlineData("{\"time\":\"2026-03-04T12:00:00Z\",\"session\":1,\"event\":\"E\",\"params\":{\"Level\":{\"type\":3,\"value\":5}}}")]
    [InlineData("{\"time\":12,\"session\":1,\"event\":\"E\",\"params\":{}}")]
    public void Parse_LineThatIsNotAWholeEvent_GivesNull(string line) => Assert.Null(EventLogReader.Parse(line));

    [Fact]
    public void Append_PastTheLimit_RollsOverToTheNumberedFileAndReadsBothInOrder()
    {
        using var folder = new TempFolder();
        var writer = new EventLogWriter(folder.Path, 400, new Log());

        // A line takes roughly 100 bytes, so twelve need more than two files of 400 bytes can
        // hold. The oldest events may thus be gone, and the test asks only for ascending order and
        // for E11 at the end.
        for (int i = 0; i < 12; i++) writer.Append(Noon.AddSeconds(i), 1, "E" + i, Params(("Level", i)));

        Assert.True(File.Exists(writer.RolledFilePath));
        Assert.True(new FileInfo(writer.FilePath).Length <= 400);
        Assert.True(new FileInfo(writer.RolledFilePath).Length <= 400);
        var names = EventLogReader.Read(folder.Path).Events.Select(e => e.Name).ToList();
        // Sorts by the number after the E, because as text E10 would come before E2.
        Assert.Equal(names.OrderBy(n => int.Parse(n[1..])), names);
        Assert.Equal("E11", names[^1]);
    }

    [Fact]
    public void Append_IntoAnUnwritableFolder_WarnsOnceAndNeverThrows()
    {
        using var folder = new TempFolder();
        string blocker = folder.File("not-a-folder");
        // A plain file stands where the writer expects its folder, so nothing can be created
        // beneath it. Two appends must still give a single warning.
        File.WriteAllText(blocker, "");
        var memory = new MemoryLogSink();
        var writer = new EventLogWriter(blocker, 1 << 20, new Log(memory));

        writer.Append(Noon, 1, "E", Params());
        writer.Append(Noon, 1, "E", Params());

        Assert.Single(memory.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Append_ThroughALinkAtTheEventFile_IsRefusedAndItsTargetUntouched()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        var sink = new MemoryLogSink();
        var writer = new EventLogWriter(folder.Path, 1 << 20, new Log(sink));
        // The link is made after the writer because its FilePath tells where the event file will
        // be. Creating symbolic links on Windows can need extra rights.
        File.CreateSymbolicLink(writer.FilePath, target);

        writer.Append(Noon, 1, "LevelStart", Params());

        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.Contains(writer.FilePath, Assert.Single(sink.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void Read_FolderWithoutEvents_IsEmpty()
    {
        using var folder = new TempFolder();
        var log = EventLogReader.Read(folder.Path);
        Assert.Empty(log.Events);
        Assert.Equal(0, log.DamagedLines);
    }
}
