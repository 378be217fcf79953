using Cutfall.Commands;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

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
        using (var first = DataFolderLock.TryTake(_folder, BuildInfo.Product))
        {
            Assert.NotNull(first);
            var (code, error) = Play();

            Assert.Equal(1, code);
            Assert.Contains("in use by another copy", error);
            Assert.Equal([BuildInfo.Product.LockFileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
            Assert.Equal(0, new FileInfo(Path.Combine(_folder, BuildInfo.Product.LockFileName)).Length);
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
        using var after = DataFolderLock.TryTake(_folder, BuildInfo.Product);
        Assert.NotNull(after);
        Assert.Null(DataFolderLock.TryTake(_folder, BuildInfo.Product));
    }

    /// <summary>
    /// The game on a read-only file system that holds a lock file from an earlier run, made in a mount namespace of
    /// its own (unshare(1)); where the machine allows no such namespace, there is nothing to run.
    /// </summary>
    [Fact]
    public async Task ReadOnlyFolderWithALockFile_SaysTheFolderIsReadOnly_NotThatItIsInUse()
    {
        if (!OperatingSystem.IsLinux()) return;
        const string Ready = "read-only folder ready";
        const string Script = "mount -t tmpfs tmpfs \"$1\" && : > \"$1/cutfall.lock\" && mount -o remount,ro \"$1\" && echo '" + Ready
            + "' && exec \"$2\" \"$3\" --headless --frames 3 --data-dir \"$1\"";
        var start = new System.Diagnostics.ProcessStartInfo("unshare")
        {
            ArgumentList = { "-rm", "sh", "-c", Script, "sh", _folder, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", typeof(GameLauncher).Assembly.Location },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        System.Diagnostics.Process game;
        try
        {
            game = System.Diagnostics.Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return;
        }
        using (game)
        {
            var errorRead = game.StandardError.ReadToEndAsync();
            string output = await game.StandardOutput.ReadToEndAsync();
            await game.WaitForExitAsync();
            string error = await errorRead;
            if (!output.Contains(Ready, StringComparison.Ordinal)) return;

            Assert.Equal(2, game.ExitCode);
            Assert.Contains($"cutfall: cannot use the data folder: {_folder} is read-only", error);
            Assert.DoesNotContain("in use", error);
        }
    }

    public static TheoryData<string, string> UnfitInputs => new()
    {
        { HostileEntry.Pipe, "not a regular file" },
        { HostileEntry.Directory, "is a directory" },
        { HostileEntry.DeviceLink, "not a regular file" },
        { "long line", "input.txt:3: the line is longer than 1024 characters" },
        { "missing", "input.txt" },
    };

    [Theory]
    [MemberData(nameof(UnfitInputs))]
    public async Task UnfitInputFile_IsAnErrorNamingIt_AndTheGameDoesNotStart(string kind, string message)
    {
        if (OperatingSystem.IsWindows()) return;
        string input = Path.Combine(Directory.CreateTempSubdirectory("cutfall-input-").FullName, "input.txt");
        if (kind == "long line") File.WriteAllText(input, "1 key R\n2 key R\n3 click " + new string('x', 5000) + "\n");
        else if (kind != "missing") HostileEntry.Plant(kind, input);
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
