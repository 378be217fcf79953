/*
 * Runs FileLogSink against real files in a temporary folder and reads back what it left on disk.
 * The tests cover the line format, appending, rolling over at a size limit, and paths already
 * taken by a directory or a symbolic link. A manual clock fixes the timestamps, so whole lines and
 * their byte counts can be predicted. IsDisabled tells whether the sink gave up, which is expected
 * only when its folder cannot be created.
 */
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.Storage;

namespace Cutfall.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Time moves only through Advance, so the expected timestamps are exact. xUnit builds a new
    /// instance for each test case, so no case sees another's clock or folder.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Write_FolderMissing_CreatesItAndAppendsTimestampedLines()
    {
        string path = Path.Combine(_folder.Path, "logs", "cutfall.log");
        var sink = new FileLogSink(path, _clock);

        sink.Write(LogLevel.Debug, "first");
        _clock.Advance(1.5);
        sink.Write(LogLevel.Error, "second");

        Assert.Equal(
            new[] { "2026-12-23T03:15:00.000Z Debug first", "2026-12-23T03:15:01.500Z Error second" },
            File.ReadAllLines(path));
        Assert.False(sink.IsDisabled);
    }

    [Fact]
    public void Write_ExistingFile_KeepsEarlierContent()
    {
        string path = _folder.File("cutfall.log");
        File.WriteAllText(path, "earlier run" + Environment.NewLine);

        new FileLogSink(path, _clock).Write(LogLevel.Warning, "later run");

        Assert.Equal(new[] { "earlier run", "2026-12-23T03:15:00.000Z Warning later run" }, File.ReadAllLines(path));
    }

    // Each line is "2026-12-23T03:15:00.000Z Debug " (31 bytes) + the text + a newline.
    public static TheoryData<string, long, string[], string[], string[]> Rollovers => new()
    {
        { "under the limit", 1000, ["a", "b", "c"], ["a", "b", "c"], [] },
        { "the third line would pass it", 3 * 33 - 1, ["a", "b", "c"], ["c"], ["a", "b"] },
        { "rolls over twice, keeping the last file", 2 * 33, ["a", "b", "c", "d", "e"], ["e"], ["c", "d"] },
        { "a line longer than the limit still goes in", 10, ["first", "a long line"], ["a long line"], ["first"] },
    };

    [Theory]
    [MemberData(nameof(Rollovers))]
    public void Write_PastTheSizeLimit_RollsTheFileOverAndKeepsThePreviousOne(
        string name, long maxBytes, string[] lines, string[] inFile, string[] inPrevious)
    {
        // With one-letter texts a line takes 33 bytes. At a limit of 98, a and b fill 66 and c
        // would make 99, so c starts a new file. At 66, two lines fit exactly, so reaching the
        // limit does not roll over; only passing it does.
        string path = _folder.File("cutfall.log");
        var sink = new FileLogSink(path, _clock, maxBytes);

        foreach (var line in lines) sink.Write(LogLevel.Debug, line);

        Assert.True(inFile.SequenceEqual(Texts(path)), $"{name}: file holds {string.Join(",", Texts(path))}");
        Assert.True(inPrevious.SequenceEqual(Texts(sink.PreviousPath)), $"{name}: previous holds {string.Join(",", Texts(sink.PreviousPath))}");
        Assert.False(sink.IsDisabled);
    }

    [Fact]
    public void Write_ExistingFileNearTheLimit_RollsOverOnTheFirstLine()
    {
        string path = _folder.File("cutfall.log");
        // These 91 bytes are under the limit of 100, but the new line adds about 40. The rollover
        // therefore happens only if the sink counts what the file held before it was opened.
        File.WriteAllText(path, new string('x', 90) + Environment.NewLine);

        new FileLogSink(path, _clock, maxBytes: 100).Write(LogLevel.Warning, "new run");

        Assert.Equal(["new run"], Texts(path));
        Assert.Equal(new string('x', 90), File.ReadAllText(path + ".1").TrimEnd());
    }

    /// <summary>
    /// Cuts off the timestamp and level by skipping past the second space, so texts with spaces of
    /// their own, such as "a long line", stay whole. A missing file gives an empty array, which
    /// lets a case without a rollover expect an empty previous file.
    /// </summary>
    private static string[] Texts(string path) =>
        File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..])] : [];

    [Fact]
    public void Constructor_DirectoryAtThePath_MovesItAsideAndLogsToANewFile()
    {
        string path = _folder.File("is-a-folder");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        var sink = new FileLogSink(path, _clock);

        sink.Write(LogLevel.Error, "written");

        Assert.False(sink.IsDisabled);
        Assert.Contains("written", File.ReadAllText(path));
        // The wildcard stands for a suffix the test does not predict; Single also proves that just
        // one entry was moved.
        string aside = Assert.Single(Directory.GetDirectories(_folder.Path, "is-a-folder.moved-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [Fact]
    public void LinkAtThePath_IsMovedAside_AndItsTargetIsNeverWritten()
    {
        using var outside = new TempFolder();
        string target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        string path = _folder.File("cutfall.log");
        File.CreateSymbolicLink(path, target);

        var sink = new FileLogSink(path, _clock);
        sink.Write(LogLevel.Error, "ours");

        Assert.Equal("not ours", File.ReadAllText(target));
        // A null LinkTarget means the path now holds an ordinary file, not a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("ours", File.ReadAllText(path));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "cutfall.log.moved-*"));
        // The entry set aside is the link itself, still pointing at its target, and not a copy of
        // the target's content.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
    }

    [Fact]
    public void LinkPlantedAfterTheStart_IsMovedAside_NotWrittenThrough_AndLoggingGoesOn()
    {
        using var outside = new TempFolder();
        string target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        string path = _folder.File("cutfall.log");
        var sink = new FileLogSink(path, _clock);
        // This write makes the sink use the path as a plain file before the swap, so a check made
        // only in the constructor would not catch the link.
        sink.Write(LogLevel.Error, "first");
        File.Delete(path);
        File.CreateSymbolicLink(path, target);

        sink.Write(LogLevel.Error, "second");

        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.False(sink.IsDisabled);
        Assert.Equal(EntryKind.File, DataFile.KindAt(path));
        // Only the second line can be here, since the first went with the deleted file.
        Assert.EndsWith("Error second", File.ReadAllText(path).TrimEnd());
        Assert.Equal(EntryKind.Link, DataFile.KindAt(Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "cutfall.log.moved-*"))));
    }

    [Fact]
    public void Constructor_FolderCannotBeCreated_DisablesItselfWithoutThrowing()
    {
        // A file cannot act as a parent folder, so creating the log's folder is bound to fail.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        var sink = new FileLogSink(Path.Combine(blocker, "cutfall.log"), _clock);
        // Part of the test: a write to a disabled sink must drop the line without throwing.
        sink.Write(LogLevel.Error, "lost");

        Assert.True(sink.IsDisabled);
    }
}
