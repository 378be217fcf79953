/*
 * Puts a pipe, a hard link or a settings file with a malformed key into a data folder before the
 * game starts, then plays on that folder and checks both the game's progress and what became of
 * the planted entry. The entry is expected to be set aside under a suffixed name while the game
 * carries on with a fresh file. The tests use the Journey.Play overload that takes a folder, and
 * disposing a run deletes that folder.
 */
using System.Text;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Tests.Journeys;

/// <summary>A player whose data folder holds things the game did not put there: the game plays on and writes nothing through them.</summary>
public class HostileDataFolderJourneys
{
    private const int AutoplayFrames = 1500;

    [Fact]
    public void PipeAtTheEventFile_AutoplayStillCompletesTheLevelAndAdvances()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("cutfall-journey-").FullName;
        string events = Path.Combine(folder, EventLogWriter.FileName);
        HostileEntry.Plant(HostileEntry.Pipe, events, "");

        using var run = Journey.Play("pipe at events.jsonl", folder, "", AutoplayFrames, "--autoplay").Succeeded();

        Assert.True(run.Int("LEVEL", 1) >= 2, $"journey {run.Name}: the level never advanced");
        Assert.Contains(run.Events, e => e.Name == "LevelComplete" && e.IntParameter("Level") == 1);
        // The events checked above come from a new file at the old name. The pipe must still
        // exist, still as a special entry, under exactly one ".moved-" name.
        Assert.Equal(EntryKind.Special, DataFile.KindAt(Assert.Single(Directory.GetFileSystemEntries(folder, EventLogWriter.FileName + ".moved-*"))));
    }

    [Theory]
    [InlineData("events.jsonl")]
    [InlineData("logs/cutfall.log")]
    public void HardLinkToAnOutsideFile_GetsNoneOfTheGamesLines(string file)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("cutfall-journey-").FullName;
        string outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "the player's own file\n");
        string path = Path.Combine(folder, file);
        // Creates "logs" for the second case; in the first the parent is the data folder itself
        // and the call changes nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        HostileEntry.Plant(HostileEntry.HardLink, path, outside);

        using var run = Journey.Play($"hard link at {file}", folder, "", 120).Succeeded();

        Assert.Equal("the player's own file\n", File.ReadAllText(outside));
        Assert.True(new FileInfo(path).Length > 0, $"journey {run.Name}: nothing was written to a fresh {file}");
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".moved-*"));
    }

    [Fact]
    public void SettingsKeyWithALoneSurrogate_TheGameStartsAtTheStoredLevel_AndRecovers()
    {
        string folder = Directory.CreateTempSubdirectory("cutfall-journey-").FullName;
        string settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, """{"LEVEL": {"int": 3}, "\ud800": {"int": 1}, "GEMS": {"float": 40}}""", Encoding.UTF8);

        // Not disposed, because that would delete the folder the second start needs; the second
        // run's disposal removes it.
        var first = Journey.Play("lone surrogate in a settings key", folder, "", 90).Succeeded();
        Assert.Contains(first.Events, e => e.Name == "LevelStart" && e.IntParameter("Level") == 3);
        Assert.Equal(40f, first.Float("GEMS"));
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));

        using var second = Journey.Play("the start after it", folder, "", 30).Succeeded();
        Assert.Equal(3, second.Int("LEVEL"));
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
    }
}
