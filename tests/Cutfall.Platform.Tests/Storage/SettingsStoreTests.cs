/*
 * Covers the everyday contract of SettingsStore: typed get and set, defaults, survival across
 * launches, the file format, damaged files and failed saves. The tests write through one store,
 * then open another on the same folder, so what the second one reads must have come from disk.
 * Files written by hand before a launch exercise the constructor, which reads, salvages or sets
 * aside what it finds. All stores made by Launch log to one sink, so the expected number of
 * warnings covers the whole test and not a single launch.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Tests.Storage;

/// <summary>
/// xUnit makes a new instance for each test case, so each gets its own folder and sink, and Dispose
/// removes the folder afterwards.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logged = new();
    private readonly Log _log;

    public SettingsStoreTests()
    {
        _log = new Log(_logged);
    }

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(SettingsStore.FileName);

    private SettingsStore Launch() => new(_folder.Path, _log);

    /// <summary>
    /// Sorted because the file system promises no order. In ordinal order a name comes before the
    /// same name with a suffix, so the first copy of a given second is at index 0.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Constructor_FolderMissing_CreatesFolderAndStartsEmptyWithoutWarning()
    {
        // Two levels are missing, so the store has to create the parent folder as well.
        string folder = Path.Combine(_folder.Path, "nested", "data");

        var store = new SettingsStore(folder, _log);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "settings.json"), store.FilePath);
        Assert.False(store.HasKey("LEVEL"));
        // A missing file is the normal first start, so it must not be logged.
        Assert.Empty(_logged.Entries);
    }

    [Fact]
    public void Relaunch_AfterWrites_ReadsEveryValueBack()
    {
        SettingsStore first = Launch();
        first.SetInt("LEVEL", 7);
        first.SetFloat("GEMS", 123.25f);
        first.SetString("giftTimer", "12/23/2026 03:15:00");
        // Overwrites the 7 above, so the relaunch must find the later value. No save call follows,
        // because each set writes the file itself.
        first.SetInt("LEVEL", 8);

        SettingsStore second = Launch();

        Assert.Equal(8, second.GetInt("LEVEL", 1));
        Assert.Equal(123.25f, second.GetFloat("GEMS"));
        Assert.Equal("12/23/2026 03:15:00", second.GetString("giftTimer"));
        Assert.Empty(_logged.Entries);
    }

    [Fact]
    public void Get_KeyAbsent_ReturnsGivenOrDocumentedDefault()
    {
        SettingsStore store = Launch();

        Assert.Equal(1, store.GetInt("LEVEL", 1));
        // With no default given, a missing key reads as 0, 0f or the empty string.
        Assert.Equal(0, store.GetInt("LEVEL"));
        Assert.Equal(-1f, store.GetFloat("GEMS", -1f));
        Assert.Equal(0f, store.GetFloat("GEMS"));
        Assert.Equal("none", store.GetString("giftTimer", "none"));
        Assert.Equal("", store.GetString("giftTimer"));
    }

    [Fact]
    public void GetInt_KeyHoldsFloat_ReturnsDefaultButKeyExists()
    {
        SettingsStore store = Launch();
        store.SetFloat("GEMS", 5f);

        // A value is read back as the kind it was stored as, with no conversion: the float 5 is
        // not handed out as the int 5. HasKey ignores the kind and still says yes.
        Assert.Equal(-3, store.GetInt("GEMS", -3));
        Assert.Equal("x", store.GetString("GEMS", "x"));
        Assert.True(store.HasKey("GEMS"));
        Assert.Equal(5f, store.GetFloat("GEMS"));
    }

    [Fact]
    public void Set_OtherKindOnSameKey_ReplacesValueAcrossRelaunch()
    {
        SettingsStore first = Launch();
        first.SetInt("key", 4);
        // Replaces the whole entry. If the int stayed beside the string, the entry would hold two
        // kinds, which the store treats as damage on the next start.
        first.SetString("key", "four");

        SettingsStore second = Launch();

        Assert.Equal("four", second.GetString("key"));
        Assert.Equal(-1, second.GetInt("key", -1));
    }

    [Fact]
    public void DeleteAll_AfterWrites_EveryKeyReadsDefaultAlsoAfterRelaunch()
    {
        SettingsStore first = Launch();
        first.SetInt("LEVEL", 9);
        first.SetFloat("GEMS", 50f);
        first.SetString("giftTimer", "t");

        first.DeleteAll();
        SettingsStore second = Launch();

        // The first store shows that memory was cleared, the second that the file was too.
        foreach (SettingsStore store in new[] { first, second })
        {
            Assert.False(store.HasKey("LEVEL"));
            Assert.Equal(1, store.GetInt("LEVEL", 1));
            Assert.Equal(0f, store.GetFloat("GEMS"));
            Assert.Equal("", store.GetString("giftTimer"));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(999.6f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435E-38f)]
    [InlineData(123456.79f)]
    public void SetFloat_AnyFiniteValue_RoundTripsBitForBitAcrossRelaunch(float value)
    {
        Launch().SetFloat("GEMS", value);

        // None of the cases is 42, so a value lost on the way would show up as the default.
        float read = Launch().GetFloat("GEMS", 42f);

        // Compares bits because -0f equals 0f as a number, so a plain comparison of floats could
        // miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_logged.Entries);
    }

    [Theory]
    [InlineData("\"NaN\"", "NaN")]
    [InlineData("\"Infinity\"", "Infinity")]
    [InlineData("\"-Infinity\"", "-Infinity")]
    public void GetFloat_StoredNotFinite_ReadsTheDefaultWithOneWarningAndKeepsTheRest(string stored, string named)
    {
        // Doubled braces are literal in an interpolated string. The first case gives {"GEMS":
        // {"float": "NaN"}, "LEVEL": {"int": 4}}, with the value in quotes because JSON has no
        // number for it.
        File.WriteAllText(SettingsPath, $"{{\"GEMS\": {{\"float\": {stored}}}, \"LEVEL\": {{\"int\": 4}}}}");
        SettingsStore store = Launch();

        Assert.Equal(42f, store.GetFloat("GEMS", 42f));
        // The repeated read shows that the warning comes once per store and not once per read.
        Assert.Equal(42f, store.GetFloat("GEMS", 42f));

        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains("\"GEMS\"", warning);
        Assert.Contains(named, warning);
        Assert.Equal(4, store.GetInt("LEVEL"));
        // A value that is not finite is well-formed for this store, so the file stays where it is,
        // unlike a float holding other text.
        Assert.Empty(DamagedCopies());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void SetFloat_NotFinite_ReadsTheDefaultUntilAUsableValueIsWritten(float value)
    {
        SettingsStore store = Launch();
        store.SetFloat("GEMS", value);

        Assert.Equal(0f, store.GetFloat("GEMS"));
        // The relaunched store must also fall back to the default, so the value does no harm after
        // a restart.
        Assert.Equal(0f, Launch().GetFloat("GEMS"));
        store.SetFloat("GEMS", 12.5f);
        Assert.Equal(12.5f, store.GetFloat("GEMS"));
        // Counts both stores, since they share the sink. Reading the 12.5 written afterwards adds
        // no warning.
        Assert.Equal(2, _logged.Lines(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SetInt_ExtremeValue_RoundTripsAcrossRelaunch(int value)
    {
        Launch().SetInt("n", value);

        // The default matches none of the cases, so it cannot pass for a stored value.
        Assert.Equal(value, Launch().GetInt("n", 12345));
    }

    /// <summary>
    /// An empty key and an empty value are both legal. HasKey and the non-empty default tell a
    /// stored empty string from a missing one.
    /// </summary>
    [Theory]
    [InlineData("ключ", "Grüße, 世界 🎯")]
    [InlineData("quote\"and\\slash", "line\nbreak\ttab \"quoted\"")]
    [InlineData("", "empty key")]
    [InlineData("empty value", "")]
    public void SetString_UnicodeAndEscapes_RoundTripsAcrossRelaunch(string key, string value)
    {
        Launch().SetString(key, value);

        SettingsStore relaunched = Launch();

        Assert.True(relaunched.HasKey(key));
        Assert.Equal(value, relaunched.GetString(key, "default"));
    }

    [Fact]
    public void Set_AnyWrite_FileIsJsonObjectOfKindTaggedValues()
    {
        SettingsStore store = Launch();
        store.SetInt("LEVEL", 3);
        store.SetFloat("GEMS", 0.5f);
        store.SetString("giftTimer", "t");

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));

        // Reads the file with a plain JSON parser, so this pins the format on disk apart from the
        // store's own reader: each key holds an object whose one property names the kind.
        Assert.Equal(3, file.RootElement.GetProperty("LEVEL").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, file.RootElement.GetProperty("GEMS").GetProperty("float").GetSingle());
        Assert.Equal("t", file.RootElement.GetProperty("giftTimer").GetProperty("string").GetString());
        // The settings file is the sole file left, so no temporary file remains after a write.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    /// <summary>
    /// None of these holds a single good entry, so nothing can be salvaged. 4294967296 is 2 to the
    /// power 32 and does not fit an int, 1e300 is beyond the float range, and 0xC3 must be followed
    /// by a continuation byte, which 0x28 is not.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B] },
        { "empty file", [] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"int\": 3") },
        { "array root", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "string root", Encoding.UTF8.GetBytes("\"LEVEL\"") },
        { "bare value", Encoding.UTF8.GetBytes("{\"LEVEL\": 3}") },
        { "unknown kind", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"bool\": true}}") },
        { "kind without value", Encoding.UTF8.GetBytes("{\"LEVEL\": {}}") },
        { "two kinds", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"int\": 3, \"float\": 3}}") },
        { "int holding text", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"int\": \"3\"}}") },
        { "int with fraction", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"int\": 3.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"LEVEL\": {\"int\": 4294967296}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"GEMS\": {\"float\": 1e300}}") },
        { "float holding other text", Encoding.UTF8.GetBytes("{\"GEMS\": {\"float\": \"lots\"}}") },
        { "string holding number", Encoding.UTF8.GetBytes("{\"t\": {\"string\": 5}}") },
        { "invalid UTF-8 in a string", [.. "{\"t\": {\"string\": \""u8, 0xC3, 0x28, .. "\"}}"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Constructor_DamagedFile_MovesItAsideWarnsAndStartsEmpty(string damage, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        SettingsStore store = Launch();

        string aside = Assert.Single(DamagedCopies());
        // The name ends in a UTC date and time. The anchor after Z rules out a number suffix,
        // which is added when a copy with that name already exists.
        Assert.Matches(new Regex(@"settings\.json\.damaged-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // With nothing worth keeping, no new file is written at start, so the path stays free
        // until the first set.
        Assert.False(File.Exists(SettingsPath), damage);
        Assert.False(store.HasKey("LEVEL"));
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains(store.FilePath, warning);
        Assert.Contains(aside, warning);
        Assert.Empty(_logged.Lines(LogLevel.Error));
    }

    [Fact]
    public void Constructor_DamagedFileTwiceInASecond_DatesEachCopyByTheClockAndKeepsBoth()
    {
        // The clock stands still, so both copies want the same name and the second must get "-2"
        // or it would overwrite the first.
        var clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        File.WriteAllText(SettingsPath, "first damage");
        // The constructor does all the work here, so the store itself is discarded.
        _ = new SettingsStore(_folder.Path, _log, clock);
        File.WriteAllText(SettingsPath, "second damage");
        _ = new SettingsStore(_folder.Path, _log, clock);

        Assert.Equal(
            [SettingsPath + ".damaged-20260102T030405Z", SettingsPath + ".damaged-20260102T030405Z-2"],
            DamagedCopies());
        Assert.Equal("first damage", File.ReadAllText(DamagedCopies()[0]));
    }

    [Fact]
    public void Constructor_DamagedFile_NamesTheProblemInTheWarning()
    {
        File.WriteAllText(SettingsPath, "{\"LEVEL\": {\"bool\": true}}");

        Launch();

        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains("LEVEL", warning);
        // The warning must name both the key and the kind that was not understood, so a reader can
        // find the bad entry.
        Assert.Contains("bool", warning);
    }

    [Fact]
    public void SetInt_AfterDamagedFile_WritesValidFileThatRelaunchReads()
    {
        File.WriteAllText(SettingsPath, "not json at all");
        Launch().SetInt("LEVEL", 2);

        SettingsStore relaunched = Launch();

        Assert.Equal(2, relaunched.GetInt("LEVEL"));
        // One copy and one warning for two launches: the file written by SetInt is good, so the
        // second launch finds no damage.
        Assert.Single(DamagedCopies());
        Assert.Single(_logged.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Constructor_DamagedTwiceInARow_KeepsBothCopiesUnderDistinctNames()
    {
        File.WriteAllText(SettingsPath, "first damage");
        Launch();
        File.WriteAllText(SettingsPath, "second damage");
        Launch();

        string[] copies = DamagedCopies();

        Assert.Equal(2, copies.Length);
        // This runs on the real clock, so the launches may or may not share a second and the names
        // cannot be predicted. Both sides are sorted and just the contents are compared.
        Assert.Equal(
            new[] { "first damage", "second damage" }.Order(StringComparer.Ordinal),
            copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Constructor_FileWithByteOrderMark_ReadsIt()
    {
        // The first three bytes are the UTF-8 byte order mark, which some editors add. It is not
        // part of the JSON, so the store must skip it and not count the file as damaged.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{\"LEVEL\": {\"int\": 5}}"u8]);

        Assert.Equal(5, Launch().GetInt("LEVEL"));
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void Constructor_StaleTempFileBesideGoodFile_ReadsGoodFileAndNextWriteReplacesTemp()
    {
        Launch().SetInt("LEVEL", 6);
        byte[] good = File.ReadAllBytes(SettingsPath);
        // Leaves what an interrupted save would leave: a temporary file with useless content
        // beside a good settings file.
        File.WriteAllBytes(SettingsPath + ".tmp", [0xDE, 0xAD, 0xBE, 0xEF]);

        SettingsStore store = Launch();

        Assert.Equal(6, store.GetInt("LEVEL"));
        // Starting must not touch the good file or take anything from the leftover.
        Assert.Equal(good, File.ReadAllBytes(SettingsPath));
        Assert.Empty(_logged.Entries);

        store.SetInt("GEMS_COUNT", 1);

        // The next save goes through the same temporary name, so the leftover is gone once it has
        // finished.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        SettingsStore relaunched = Launch();
        Assert.Equal(6, relaunched.GetInt("LEVEL"));
        Assert.Equal(1, relaunched.GetInt("GEMS_COUNT"));
    }

    [Fact]
    public void SetInt_WriteFails_LogsErrorKeepsValueThenSavesWithNextGoodWrite()
    {
        SettingsStore store = Launch();
        store.SetInt("LEVEL", 1);
        File.Delete(SettingsPath);
        Directory.CreateDirectory(Path.Combine(SettingsPath, "occupied")); // the new file cannot be renamed over a full directory

        store.SetInt("LEVEL", 2);

        // The failed save is logged and not thrown, and the new value stays in memory for the rest
        // of the run.
        Assert.Equal(2, store.GetInt("LEVEL"));
        string error = Assert.Single(_logged.Lines(LogLevel.Error));
        Assert.Contains(store.FilePath, error);

        Directory.Delete(SettingsPath, recursive: true);
        // A save writes all entries and not just the changed one, so setting "other" also brings
        // the unsaved LEVEL of 2 to disk.
        store.SetString("other", "x");

        SettingsStore relaunched = Launch();
        Assert.Equal(2, relaunched.GetInt("LEVEL"));
        Assert.Equal("x", relaunched.GetString("other"));
    }

    [Fact]
    public void Constructor_FolderIsAFile_LogsErrorAndWorksInMemory()
    {
        // A file sits where the folder should be, so the store can neither create the folder nor
        // save into it.
        string notAFolder = _folder.File("occupied");
        File.WriteAllText(notAFolder, "a file, not a folder");

        var store = new SettingsStore(notAFolder, _log);
        store.SetInt("LEVEL", 4);

        Assert.Equal(4, store.GetInt("LEVEL"));
        // Checks that there is an error but not how many, since both the start and the save can
        // fail here.
        Assert.NotEmpty(_logged.Lines(LogLevel.Error));
        Assert.Equal("a file, not a folder", File.ReadAllText(notAFolder));
    }
}
