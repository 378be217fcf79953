/*
 * Checks what the launcher does before a game may start: it takes the lock on the data folder and
 * examines the input file. Play runs the real command line in this process on the test's folder.
 * The tests then read the folder's contents to tell whether a game ran, because a started game
 * leaves a settings file there.
 */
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
        // The test holds the lock itself and so plays the part of the first copy; leaving the
        // block releases it for the run below.
        using (var first = DataFolderLock.TryTake(_folder))
        {
            Assert.NotNull(first);
            var (code, error) = Play();

            Assert.Equal(1, code);
            Assert.Contains("in use by another copy", error);
            // The lock file is the only entry and is still empty, so the refused copy left nothing
            // behind.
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
        // The lock excludes a second taker even within one process, which is what lets these tests
        // stand in for two copies.
        Assert.Null(DataFolderLock.TryTake(_folder));
    }

    public static TheoryData<string, string> UnfitInputs => new()
    {
        { "pipe", "not a regular file" },
        { "directory", "is a directory" },
        { "/dev/zero", "input.txt:1: the line is longer than 1024 characters" },
        { "long line", "input.txt:3: the line is longer than 1024 characters" },
        { "missing", "input.txt" },
    };

    [Theory]
    [MemberData(nameof(UnfitInputs))]
    public async Task UnfitInputFile_IsAnErrorNamingIt_AndTheGameDoesNotStart(string kind, string message)
    {
        // The pipe and the device exist only on Unix-like systems; on Windows the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // Kept outside the data folder, so that folder's listing shows only what the game wrote.
        string input = Path.Combine(Directory.CreateTempSubdirectory("cutfall-input-").FullName, "input.txt");
        switch (kind)
        {
            // Opening a pipe that has no writer blocks a reader, so this kind must be recognised
            // before it is opened. "missing" has no case here, so no file is created for it.
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [input])) mkfifo.WaitForExit();
                break;
            case "directory": Directory.CreateDirectory(input); break;
            case "/dev/zero": File.CreateSymbolicLink(input, "/dev/zero"); break;
            case "long line": File.WriteAllText(input, "1 key R\n2 key R\n3 click " + new string('x', 5000) + "\n"); break;
        }
        try
        {
            // A start that hangs on the input fails with a time-out instead of holding the run.
            var (code, error) = await Task.Run(() => Play("--input", input)).WaitAsync(TimeSpan.FromSeconds(60));

            Assert.Equal(2, code);
            Assert.Contains(message, error);
            Assert.DoesNotContain(SettingsStore.FileName, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(input)!, recursive: true);
        }
    }
}
