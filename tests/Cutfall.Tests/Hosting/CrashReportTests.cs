/*
 * Crashes the headless game at a chosen frame in a child process, then checks the exit status, the
 * report file and the settings left behind. The two process tests share one launcher with a fixed
 * seed, which makes their runs comparable. The last test calls the report writer directly with a
 * fixed time.
 */
using Cutfall.Hosting;
using Cutfall.Tests.Journeys;
using Cutfall.Tools;

namespace Cutfall.Tests.Hosting;

public class CrashReportTests
{
    private static readonly Dictionary<string, object> Progress = new() { ["LEVEL"] = 3, ["GEMS"] = 250 };

    /// <summary>
    /// A null crashAt passes no variable, so the game ends by itself once its frames are played.
    /// </summary>
    private static Task<(int ExitCode, string Output, string Error)> Play(string folder, int frames, int? crashAt) =>
        ChildProcess.RunSelf(["--headless", "--deterministic", "--seed", "7", "--verbose", "--no-audio", "--data-dir", folder, "--frames", frames.ToString()],
            crashAt is { } frame ? new Dictionary<string, string> { [CrashTrigger.Variable] = frame.ToString() } : null);

    [Fact]
    public async Task Game_ThatCrashes_WritesAReportNamesItOnStandardErrorAndExitsWithTheCrashStatus()
    {
        string folder = Journey.FolderWith(Progress);

        var (code, output, error) = await Play(folder, 300, crashAt: 90);

        Assert.Equal(CrashReport.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs"), "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}Z\.txt$", report);
        Assert.Equal($"cutfall: the game crashed; the crash report is in {report}", error.Trim());
        string[] lines = File.ReadAllLines(report);
        Assert.Equal(BuildInfo.Line, lines[0]);
        Assert.StartsWith("platform: ", lines[2]);
        Assert.Contains(lines, l => l.Contains("crash asked for at frame 90 by " + CrashTrigger.Variable));
        Assert.Contains(lines, l => l.Contains("at Cutfall.Hosting.CrashTrigger.AfterFrame"));
        // The report's tail is checked against the same lines on standard output; trimming the
        // carriage return makes them match on Windows too.
        var logged = output.Split('\n').Where(l => l.StartsWith("[frame ")).Select(l => l.TrimEnd('\r')).ToList();
        var kept = logged.TakeLast(CrashReport.LogLines).ToList();
        int logAt = Array.FindIndex(lines, l => l.StartsWith("last ") && l.EndsWith(" log lines:"));
        Assert.Equal($"last {kept.Count} log lines:", lines[logAt]);
        // Drops each line's prefix up to the first space, so "DEBUG a" becomes "a". The slice runs
        // to the end of the file, so the log must be the report's last section.
        Assert.Equal(kept, lines[(logAt + 1)..].Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.StartsWith("[frame 0] " + BuildInfo.Line, logged[0]);
    }

    [Fact]
    public async Task Game_ThatCrashes_LeavesTheSavedSettingsAsARunThatStoppedThereDoes()
    {
        string crashed = Journey.FolderWith(Progress);
        string stopped = Journey.FolderWith(Progress);

        // Both runs reach frame 90 from equal data, one crashing there and one stopping. Separate
        // folders let them run side by side without sharing settings.
        var runs = await Task.WhenAll(Play(crashed, 300, crashAt: 90), Play(stopped, 90, crashAt: null));

        Assert.Equal([CrashReport.ExitCode, 0], runs.Select(r => r.ExitCode));
        Assert.Equal(File.ReadAllText(Path.Combine(stopped, "settings.json")), File.ReadAllText(Path.Combine(crashed, "settings.json")));
    }

    [Fact]
    public void Write_TwiceInOneSecond_KeepsBothReports()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-crash-").FullName;
        // One fixed time for both writes forces the file names to clash, so the second must get
        // the "-2" suffix.
        var at = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

        string first = CrashReport.Write(folder, new InvalidOperationException("one"), ["DEBUG a"], at);
        string second = CrashReport.Write(folder, new InvalidOperationException("two"), ["DEBUG b"], at);

        Assert.Equal(Path.Combine(folder, "logs", "crash-20270103-120000Z.txt"), first);
        Assert.Equal(Path.Combine(folder, "logs", "crash-20270103-120000Z-2.txt"), second);
        Assert.Contains("one", File.ReadAllText(first));
        Assert.Contains("two", File.ReadAllText(second));
    }
}
