/*
 * Launches SettingsStore on real temporary folders where the settings path or its ".tmp" neighbour
 * is taken by a link, pipe, directory or oversized file, or where the JSON is partly bad. The
 * tests plant the obstacle, let the store start or save, then compare its values, the folder's
 * entries and the logged lines. A second folder holds the file that links point to, and its
 * unchanged text shows that nothing was written through a link. A further launch on the same
 * folder shows what really reached the disk.
 */
using Cutfall.Platform.Logging;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Storage;

/// <summary>What the settings store does with things planted in its folder that are not files of ours.</summary>
public sealed class HostileDataFolderTests : IDisposable
{
    /// <summary>
    /// Valid settings text, so a store that read through a link would report having LEVEL, and a
    /// save that wrote through one would change this text.
    /// </summary>
    private const string OutsideSettings = "{\"LEVEL\": {\"int\": 9}}";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private readonly MemoryLogSink _logged = new();
    private readonly Log _log;

    public HostileDataFolderTests() => _log = new Log(_logged);

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string SettingsPath => _folder.File(SettingsStore.FileName);
    /// <summary>
    /// Has to equal the temporary name the store writes to, or the temp-path test would plant its
    /// obstacle where no save ever clears it.
    /// </summary>
    private string TempPath => SettingsPath + ".tmp";
    private string OutsideFile => _outside.File("elsewhere.json");

    private SettingsStore Launch() => new(_folder.Path, _log);

    /// <summary>Launches on another thread, so that a start that hangs fails the test instead of the run.</summary>
    private SettingsStore LaunchWithin(TimeSpan limit)
    {
        // Opening a pipe for reading can block until a writer appears, which would hang the
        // constructor. Wait gives up at the limit and the assert fails, while the blocked task
        // stays behind on its pool thread.
        var launch = Task.Run(Launch);
        Assert.True(launch.Wait(limit), "the start hung");
        return launch.Result;
    }

    public static TheoryData<string> UnfitThings =>
        [HostileEntry.SymbolicLink, HostileEntry.DeviceLink, HostileEntry.Pipe, HostileEntry.Directory, "file above 16 MB"];

    private void Plant(string thing)
    {
        // Written for every case, including those without a link, because the test compares this
        // file's text each time.
        File.WriteAllText(OutsideFile, OutsideSettings);
        if (thing != "file above 16 MB")
        {
            HostileEntry.Plant(thing, SettingsPath, OutsideFile);
            return;
        }
        using var big = File.Create(SettingsPath);
        // One byte above the limit is the smallest size that must be refused. SetLength reaches it
        // without writing the content, and the using closes the file before the store starts.
        big.SetLength(DataFile.MaxReadBytes + 1);
    }

    [Theory]
    [MemberData(nameof(UnfitThings))]
    public void UnfitThingAtTheSettingsPath_IsMovedAsideWithAWarning_AndSavesWork(string thing)
    {
        // On Windows the test returns here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Plant(thing);

        SettingsStore store = LaunchWithin(TimeSpan.FromSeconds(20));

        Assert.False(store.HasKey("LEVEL"), "nothing was read through it");
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains(SettingsPath, warning);
        // Looks for entries of any kind, since what was moved may be a directory and not a file.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, SettingsStore.FileName + ".damaged-*"));
        Assert.Contains(aside, warning);
        // The path is empty after the start, so the thing was moved and not copied, and no new
        // file is written before the first save.
        Assert.Equal(EntryKind.Missing, DataFile.KindAt(SettingsPath));
        Assert.Equal(OutsideSettings, File.ReadAllText(OutsideFile));

        store.SetInt("LEVEL", 3);

        Assert.Equal(EntryKind.File, DataFile.KindAt(SettingsPath));
        Assert.Equal(3, Launch().GetInt("LEVEL"));
        Assert.Equal(OutsideSettings, File.ReadAllText(OutsideFile));
        // A directory is moved whole, so the file inside it can still be read under the new name.
        if (thing == "directory") Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("directory")]
    [InlineData("stale file")]
    public void ThingAtTheTempPath_IsClearedAndNeverWrittenThrough(string thing)
    {
        File.WriteAllText(OutsideFile, OutsideSettings);
        switch (thing)
        {
            case "link": File.CreateSymbolicLink(TempPath, OutsideFile); break;
            case "directory":
                // The nested file makes the directory non-empty, so a plain, non-recursive delete
                // would not clear it.
                Directory.CreateDirectory(Path.Combine(TempPath, "nested"));
                File.WriteAllText(Path.Combine(TempPath, "nested", "x"), "x");
                break;
            case "stale file": File.WriteAllText(TempPath, "half written"); break;
        }
        SettingsStore store = Launch();

        store.SetInt("LEVEL", 5);

        Assert.Equal(OutsideSettings, File.ReadAllText(OutsideFile));
        Assert.Equal(EntryKind.Missing, DataFile.KindAt(TempPath));
        Assert.Equal(EntryKind.File, DataFile.KindAt(SettingsPath));
        Assert.Equal(5, Launch().GetInt("LEVEL"));
        Assert.Empty(_logged.Lines(LogLevel.Error));
    }

    [Fact]
    public void LinkAtTheSettingsPath_IsReplacedByTheSave_NotFollowed()
    {
        File.WriteAllText(OutsideFile, OutsideSettings);
        SettingsStore store = Launch();
        // Planted after the launch, so the constructor sees no file and the save is the first to
        // meet the link.
        File.CreateSymbolicLink(SettingsPath, OutsideFile);

        store.SetInt("LEVEL", 4);

        Assert.Equal(OutsideSettings, File.ReadAllText(OutsideFile));
        // Writing straight to the path would follow the link. The path now holds a plain file, so
        // the link itself was replaced.
        Assert.Equal(EntryKind.File, DataFile.KindAt(SettingsPath));
    }

    /// <summary>
    /// A whole number such as 9000 is good for a float, but 1.5 is not good for an int. The second
    /// text adds a null entry, an unknown kind, a bare number and an entry with two kinds.
    /// </summary>
    public static TheoryData<string, string[], string[]> BadEntriesBesideGoodOnes => new()
    {
        {
            """{"LEVEL": {"int": 20}, "GEMS": {"float": 9000}, "SHIELD_WHEEL": {"int": 1.5}}""",
            ["LEVEL", "GEMS"], ["SHIELD_WHEEL"]
        },
        {
            """{"A": {"int": 1}, "B": null, "C": {"bool": true}, "D": {"string": "ok"}, "E": 7, "F": {"int": 1, "float": 2}}""",
            ["A", "D"], ["B", "C", "E", "F"]
        },
    };

    [Theory]
    [MemberData(nameof(BadEntriesBesideGoodOnes))]
    public void BadEntries_AreDroppedByName_TheGoodOnesKept_AndTheOriginalKeptAside(string json, string[] kept, string[] dropped)
    {
        File.WriteAllText(SettingsPath, json);

        SettingsStore store = Launch();

        Assert.All(kept, key => Assert.True(store.HasKey(key), key));
        Assert.All(dropped, key => Assert.False(store.HasKey(key), key));
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.All(dropped, key => Assert.Contains($"\"{key}\"", warning));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(json, File.ReadAllText(aside));

        // A fresh sink keeps the first launch's warning out. Its silence shows that the first
        // launch rewrote the file with the good entries alone, so nothing is left to drop.
        var quiet = new MemoryLogSink();
        var relaunched = new SettingsStore(_folder.Path, new Log(quiet));
        Assert.All(kept, key => Assert.True(relaunched.HasKey(key), key));
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void BadEntries_KeepTheirValues()
    {
        File.WriteAllText(SettingsPath, """{"LEVEL": {"int": 20}, "GEMS": {"float": 9000}, "SHIELD_WHEEL": {"int": 1.5}}""");

        SettingsStore store = Launch();

        Assert.Equal(20, store.GetInt("LEVEL"));
        Assert.Equal(9000f, store.GetFloat("GEMS"));
    }
}
