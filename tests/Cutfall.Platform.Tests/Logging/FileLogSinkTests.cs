using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Tests.Storage;

namespace Cutfall.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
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
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("ours", File.ReadAllText(path));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "cutfall.log.moved-*"));
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
    }

    [Fact]
    public void LinkPlantedAfterTheStart_IsNotWrittenThrough()
    {
        using var outside = new TempFolder();
        string target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        string path = _folder.File("cutfall.log");
        var sink = new FileLogSink(path, _clock);
        sink.Write(LogLevel.Error, "first");
        File.Delete(path);
        File.CreateSymbolicLink(path, target);

        sink.Write(LogLevel.Error, "second");

        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.True(sink.IsDisabled);
    }

    [Fact]
    public void Constructor_FolderCannotBeCreated_DisablesItselfWithoutThrowing()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        var sink = new FileLogSink(Path.Combine(blocker, "cutfall.log"), _clock);
        sink.Write(LogLevel.Error, "lost");

        Assert.True(sink.IsDisabled);
    }
}
