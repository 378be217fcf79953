/*
 * Starts SettingsStore on files whose keys or values are damaged and checks that good entries
 * survive, the original bytes are set aside and one warning tells of it. The tests write a file,
 * launch a store on it, then look at the store, the log sink and the ".damaged-*" copies.
 * Launching again with a fresh sink shows that the salvaged file on disk is good in itself. The
 * last test replaces hand-picked damage with each possible one-bit change to a file the store
 * wrote.
 */
using System.Text;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Tests.Storage;

/// <summary>Settings files damaged in their keys: what is kept, what is set aside, what the player is told.</summary>
public sealed class SettingsSalvageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logged = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(SettingsStore.FileName);

    private SettingsStore Launch() => new(_folder.Path, new Log(_logged));

    private string[] Aside() => Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".damaged-*");

    /// <summary>Text with "BAD" standing for the byte 0xFF, which no UTF-8 text holds.</summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        string[] parts = text.Split("BAD");
        for (int i = 0; i < parts.Length; i++)
        {
            // The byte goes between parts, so before each part but the first: "12BAD" becomes the
            // bytes of "12", then 0xFF, then an empty part. Text without the marker is plain
            // UTF-8.
            if (i > 0) bytes.Add(0xFF);
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        return [.. bytes];
    }

    public static TheoryData<string, string> BadKeys => new()
    {
        { "escaped lone high surrogate", """{"LEVEL": {"int": 4}, "\ud800": {"int": 1}, "GEMS": {"float": 12.5}}""" },
        { "escaped lone low surrogate", """{"LEVEL": {"int": 4}, "a\udc00b": {"string": "x"}, "GEMS": {"float": 12.5}}""" },
        { "invalid UTF-8 byte", """{"LEVEL": {"int": 4}, "SOUNBAD": {"int": 1}, "GEMS": {"float": 12.5}}""" },
        { "bad kind name inside an entry", """{"LEVEL": {"int": 4}, "VIBRO": {"\ud800": 1}, "GEMS": {"float": 12.5}}""" },
        { "bad string value", """{"LEVEL": {"int": 4}, "giftTimer": {"string": "\udfff"}, "GEMS": {"float": 12.5}}""" },
        { "bad byte in a string value", """{"LEVEL": {"int": 4}, "giftTimer": {"string": "12BAD"}, "GEMS": {"float": 12.5}}""" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void KeyOrValueThatIsNotText_IsDropped_GoodKeysKept_OriginalKeptAside_OneWarning(string damage, string text)
    {
        byte[] original = Bytes(text);
        File.WriteAllBytes(SettingsPath, original);

        SettingsStore store = Launch();

        Assert.Equal(4, store.GetInt("LEVEL"));
        Assert.Equal(12.5f, store.GetFloat("GEMS"));
        // Exactly two entries, so the damaged key was not kept under some altered name.
        Assert.Equal(2, store.Entries().Count());
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains("kept its 2 good entries", warning);
        string aside = Assert.Single(Aside());
        // Compared as bytes, because decoding to text would hide the invalid ones.
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(aside, warning);

        var quiet = new MemoryLogSink();
        var relaunched = new SettingsStore(_folder.Path, new Log(quiet));
        Assert.True(relaunched.GetInt("LEVEL") == 4 && relaunched.GetFloat("GEMS") == 12.5f, damage);
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void KeyGivenTwice_KeepsItsLastValue_AndTheOtherKeys_SayingWhich()
    {
        const string text = """{"LEVEL": {"int": 4}, "GEMS": {"float": 3}, "LEVEL": {"int": 7}, "VIBRO": {"int": 0}}""";
        File.WriteAllText(SettingsPath, text);

        SettingsStore store = Launch();

        Assert.Equal(7, store.GetInt("LEVEL"));
        Assert.Equal(3f, store.GetFloat("GEMS"));
        // The default of 1 differs from the stored 0, so this shows the value was read and not
        // missing.
        Assert.Equal(0, store.GetInt("VIBRO", 1));
        string warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains("\"LEVEL\" is given 2 times; kept its last value", warning);
        // The copy still holds both LEVEL entries, so the dropped value 4 can be recovered from
        // it.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside())));
        Assert.Equal(7, new SettingsStore(_folder.Path, new Log(new MemoryLogSink())).GetInt("LEVEL"));
    }

    [Fact]
    public void KeyGivenTwice_LastValueBad_KeepsNoneOfIt_AndSaysSo()
    {
        // The last LEVEL decides even when it is bad. The earlier 4 is not used in its place, and
        // GEMS is untouched.
        File.WriteAllText(SettingsPath, """{"LEVEL": {"int": 4}, "GEMS": {"float": 3}, "LEVEL": {"int": "x"}}""");

        SettingsStore store = Launch();

        Assert.False(store.HasKey("LEVEL"));
        Assert.Equal(3f, store.GetFloat("GEMS"));
        Assert.Contains("its last value is bad, so none is kept", Assert.Single(_logged.Lines(LogLevel.Warning)));
    }

    /// <summary>
    /// Every single-bit flip of a real settings file: the store always opens, and either reads the file as it is
    /// (no warning, the file left in place) or sets the original aside with one warning and keeps going.
    /// </summary>
    [Fact]
    public void EverySingleBitFlip_OfARealFile_OpensTheStore_AndDamageIsSetAsideWithOneWarning()
    {
        // The store writes the sample itself, so the flips hit its real formatting and all three
        // kinds of value.
        SettingsStore writer = Launch();
        writer.SetInt("LEVEL", 12);
        writer.SetInt("SOUND", 1);
        writer.SetInt("USER_GROUP_LEVELS", 13);
        writer.SetFloat("GEMS", 1234.5f);
        writer.SetString("giftTimer", "01/02/2026 10:11:12");
        byte[] real = File.ReadAllBytes(SettingsPath);
        int damaged = 0;

        for (int bit = 0; bit < real.Length * 8; bit++)
        {
            // Clears the last round's settings file and set-aside copy, or Aside() would count old
            // damage in this round.
            foreach (string file in Directory.GetFiles(_folder.Path)) File.Delete(file);
            byte[] flipped = (byte[])real.Clone();
            // Dividing by 8 picks the byte and the remainder picks the bit in it: bit 10 is byte
            // 1, mask 4. The clone above keeps it to one flip per round.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(SettingsPath, flipped);

            var logged = new MemoryLogSink();
            var store = new SettingsStore(_folder.Path, new Log(logged));

            var warnings = logged.Lines(LogLevel.Warning).ToList();
            Assert.True(warnings.Count <= 1, $"bit {bit}: {string.Join(" | ", warnings)}");
            Assert.Empty(logged.Lines(LogLevel.Error));
            if (warnings.Count == 1)
            {
                damaged++;
                Assert.Equal(flipped, File.ReadAllBytes(Assert.Single(Aside())));
            }
            else Assert.Empty(Aside());
            // Saving must work after each flip, whether or not the file was set aside.
            store.SetInt("LEVEL", 2);
            Assert.Equal(2, new SettingsStore(_folder.Path, new Log(new MemoryLogSink())).GetInt("LEVEL"));
        }
        // Both outcomes must occur. Some flips cannot be noticed: changing the lowest bit of the 2
        // in 12 gives 13, which is just as valid.
        Assert.InRange(damaged, 1, real.Length * 8 - 1);
    }
}
