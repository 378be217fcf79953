using Cutfall.Commands;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Tests.Commands;

/// <summary>
/// Every path the game and its report read or write in the data folder, with something planted there that is not
/// the game's own: the game plays (the autoplay completes level 1 and goes on) and the report answers, neither hangs, and
/// nothing outside the folder is read into the log or written.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    private const string OutsideText = "outside, never to be written\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("cutfall-hostile-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("cutfall-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private static readonly string[] Files =
    [
        "settings.json", "settings.json.tmp", "events.jsonl", "events.1.jsonl", "analytics-sessions.txt", "cutfall.lock",
        "logs/cutfall.log", "logs/cutfall.log.1", "gamedata/levels.txt", "gamedata/levels-solutions.txt",
    ];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in Files)
        foreach (string kind in HostileEntry.All)
            cases.Add(file, kind);
        foreach (string kind in new[] { HostileEntry.SymbolicLink, HostileEntry.Pipe, HostileEntry.Socket, "file" })
            cases.Add("logs", kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task HostileEntry_TheGamePlaysAndReports_AndNothingOutsideIsReadOrWritten(string path, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string outsideFile = Path.Combine(_outside, "private.txt");
        File.WriteAllText(outsideFile, OutsideText);
        string planted = Path.Combine(_folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        IDisposable? socket = null;
        if (kind == "file") File.WriteAllText(planted, "a file where a folder belongs");
        else socket = HostileEntry.Plant(kind, planted, path == "logs" ? _outside : outsideFile);
        using var keptOpen = socket;
        var game = new StringWriter();
        var gameErrors = new StringWriter();
        var report = new StringWriter();
        var reportErrors = new StringWriter();

        var (played, reported) = await Task.Run(() => (
            CutfallCommandLine.Run(["--headless", "--deterministic", "--autoplay", "--frames", "420", "--data-dir", _folder], game, gameErrors),
            CutfallCommandLine.Run(["analytics", "report", "--data-dir", _folder], report, reportErrors))).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(played == 0, $"{path} as {kind}: exit {played}: {gameErrors}");
        Assert.True(new SettingsStore(_folder, new Log()).GetInt("LEVEL", 1) >= 2, $"{path} as {kind}: the level never advanced");
        Assert.True(reported is 0 or 1, $"{path} as {kind}: report exit {reported}: {reportErrors}");
        Assert.Equal(OutsideText, File.ReadAllText(outsideFile));
        Assert.Equal([outsideFile], Directory.GetFileSystemEntries(_outside));
        Assert.DoesNotContain("outside, never", game.ToString() + gameErrors + report + reportErrors);
    }
}
