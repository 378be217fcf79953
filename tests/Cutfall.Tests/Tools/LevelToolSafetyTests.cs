using Cutfall.Scenes.Levels;
using Cutfall.Tools;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>The level tools against hostile files and runaway children.</summary>
public class LevelToolSafetyTests
{
    [Fact]
    public void VerifyChild_PastItsTimeLimit_IsKilledAndReportedFailedTimedOut()
    {
        string? before = Environment.GetEnvironmentVariable(ChildProcess.TimeLimitVariable);
        Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, "0.05");
        try
        {
            var (code, output, _) = Run("levels", "verify", "--list", "levelPrefabs", "--level", "1");

            Assert.Equal(1, code);
            string row = Assert.Single(output.Split('\n'), l => l.StartsWith("levelPrefabs ", StringComparison.Ordinal));
            Assert.Contains("FAILED", row);
            Assert.Contains("timed out after 0.05 s", row);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChildProcess.TimeLimitVariable, before);
        }
    }

    [Fact]
    public void VerifyOneWithoutASelector_IsAUsageError()
    {
        var (code, _, error) = Run("levels", "verify-one");

        Assert.Equal(2, code);
        Assert.Contains("one template is needed", error);
    }

    public static TheoryData<string, string> UnfitLevelFiles => new()
    {
        { "pipe", "not a regular file" },
        { "/dev/zero", "not a regular file" },
        { "directory", "is a directory" },
        { "key with a lone surrogate", "name is not valid text" },
    };

    [Theory]
    [MemberData(nameof(UnfitLevelFiles))]
    public async Task LevelFile_ThatIsNotARegularFileOrNotText_IsRefusedNamingIt(string kind, string problem)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("cutfall-levelfile-").FullName;
        string path = Path.Combine(folder, "level05.json");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(path); break;
            case "key with a lone surrogate": File.WriteAllText(path, """{ "name": "x", "\ud800": 1 }"""); break;
        }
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
