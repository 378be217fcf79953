using Cutfall.Commands;
using Cutfall.Platform.Storage;

namespace Cutfall.Tests.Commands;

/// <summary>The player's copy of the game on its data folder: one copy per folder.</summary>
public sealed class GameLauncherSafetyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cutfall-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, string Error) Play(params string[] extra)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CutfallCommandLine.Run(["--headless", "--frames", "3", "--data-dir", _folder, .. extra], output, error);
        return (code, error.ToString());
    }

    [Fact]
    public void SecondCopyOnAFolderInUse_SaysSoAndExitsOneWithoutWriting()
    {
        using (var first = DataFolderLock.TryTake(_folder))
        {
            Assert.NotNull(first);
            var (code, error) = Play();

            Assert.Equal(1, code);
            Assert.Contains("in use by another copy", error);
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
            Assert.Equal(0, new FileInfo(Path.Combine(_folder, DataFolderLock.FileName)).Length);
        }

        var (again, _) = Play();
        Assert.Equal(0, again);
        Assert.True(File.Exists(Path.Combine(_folder, SettingsStore.FileName)), "once free, the folder is played");
    }

    [Fact]
    public void TheLock_IsHeldForTheRunAndReleasedAfter()
    {
        var (code, _) = Play();

        Assert.Equal(0, code);
        using var after = DataFolderLock.TryTake(_folder);
        Assert.NotNull(after);
        Assert.Null(DataFolderLock.TryTake(_folder));
    }
}
