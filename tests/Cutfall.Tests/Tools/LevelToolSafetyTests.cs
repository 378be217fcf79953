using Cutfall.Levels;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Tools;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>The level tools against hostile files and runaway children.</summary>
public class LevelToolSafetyTests
{
    [Fact]
    public void VerifyChild_PastItsTimeLimit_IsKilledAndReportedFailedTimedOut()
    {
        // Null when the variable is unset; setting null again in the finally block removes it.
        string? before = Environment.GetEnvironmentVariable(ChildProcess.TimeLimitVariable);
        Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, "0.05");
        try
        {
            var (code, output, _) = Run("levels", "verify", "--list", "levelPrefabs", "--level", "1");

            Assert.Equal(1, code);
            // The trailing space keeps out rows of longer names that begin the same way.
            string row = Assert.Single(output.Split('\n'), l => l.StartsWith("levelPrefabs ", StringComparison.Ordinal));
            Assert.Contains("FAILED", row);
            Assert.Contains("timed out after 0.05 s", row);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, before);
        }
    }

    /// <summary>At 4 MB a replay runs out part way; at 1 MB a worker cannot even set its heap up and ends before it reads its step.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void VerifyChild_PastItsMemoryLimit_IsReportedFailedOutOfMemory(int megabytes)
    {
        string? before = Environment.GetEnvironmentVariable(ChildProcess.MemoryLimitVariable);
        Environment.SetEnvironmentVariable(ChildProcess.MemoryLimitVariable, megabytes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            var (code, output, _) = Run("levels", "verify", "--list", "levelPrefabs", "--level", "5");

            Assert.Equal(1, code);
            string row = Assert.Single(output.Split('\n'), l => l.StartsWith("levelPrefabs ", StringComparison.Ordinal));
            Assert.Contains("FAILED", row);
            Assert.Contains($"ran out of its memory limit of {megabytes} MB", row);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChildProcess.MemoryLimitVariable, before);
        }
    }

    /// <summary>
    /// A child told to end with its parent (as <see cref="ChildProcess"/> tells each), on a run that would last hours,
    /// whose parent (a shell here) is killed with SIGKILL: the child ends too. Linux only (/proc).
    /// </summary>
    [Fact]
    public async Task Child_WhenItsParentIsKilled_EndsItself()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("cutfall-orphan-").FullName;
        const string Script = ParentWatch.Variable + "=$$ \"$0\" \"$1\" --headless --frames 2000000000 --data-dir \"$2\" >/dev/null 2>&1 & echo $!; wait";
        var start = new System.Diagnostics.ProcessStartInfo("sh")
        {
            ArgumentList = { "-c", Script, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", typeof(ChildProcess).Assembly.Location, folder },
            RedirectStandardOutput = true,
        };
        using var parent = System.Diagnostics.Process.Start(start)!;
        int pid = int.Parse((await parent.StandardOutput.ReadLineAsync())!, System.Globalization.CultureInfo.InvariantCulture);
        string started = Stat(pid)![19];
        try
        {
            await Task.Delay(1500);
            Assert.True(IsAlive(pid, started), "the run ended on its own");

            parent.Kill();
            await parent.WaitForExitAsync();

            for (int tries = 0; tries < 300 && IsAlive(pid, started); tries++) await Task.Delay(100);
            Assert.False(IsAlive(pid, started), "the child outlived its parent by 30 s");
        }
        finally
        {
            if (IsAlive(pid, started)) System.Diagnostics.Process.GetProcessById(pid).Kill();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The fields of /proc/PID/stat after the command name (state, parent, …, start time at 19); null when it is gone.</summary>
    private static string[]? Stat(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Whether the process that started at <paramref name="started"/> still runs (a zombie has ended).</summary>
    private static bool IsAlive(int pid, string started) => Stat(pid) is { } stat && stat[19] == started && stat[0] != "Z";

    [Fact]
    public void VerifyOneWithoutASelector_IsAUsageError()
    {
        var (code, _, error) = Run("levels", "verify-one");

        Assert.Equal(2, code);
        Assert.Contains("one template is needed", error);
    }

    public static TheoryData<string, string> UnfitLevelFiles => new()
    {
        { HostileEntry.Pipe, "not a regular file" },
        { HostileEntry.DeviceLink, "not a regular file" },
        { HostileEntry.Directory, "is a directory" },
        { "key with a lone surrogate", "name is not valid text" },
    };

    [Theory]
    [MemberData(nameof(UnfitLevelFiles))]
    public async Task LevelFile_ThatIsNotARegularFileOrNotText_IsRefusedNamingIt(string kind, string problem)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("cutfall-levelfile-").FullName;
        string path = Path.Combine(folder, "level05.json");
        if (kind == "key with a lone surrogate") File.WriteAllText(path, """{ "name": "x", "\ud800": 1 }""");
        else HostileEntry.Plant(kind, path);
        try
        {
            // A read that hangs on the file fails with a time-out instead of holding the run.
            var ex = await Assert.ThrowsAsync<LevelFormatException>(() =>
                Task.Run(() => new LevelJob("file", 5, path).Load()).WaitAsync(TimeSpan.FromSeconds(60)));

            Assert.Equal(path, ex.File);
            Assert.Contains(problem, ex.Problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
