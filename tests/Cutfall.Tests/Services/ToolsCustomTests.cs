/*
 * Checks how ToolsCustom loads text sheets, builds paths, fetches a short piece of a web page and
 * probes the connection. Tests get an engine from NewEngine, backed by a temporary folder, a
 * memory log and fake resources and network. Loading tries a file in gamedata first, then the
 * built-in resource, then gives the empty text; the web tests talk to a local server. Bad names
 * and addresses throw, while a failed request gives the empty text.
 */
using System.Text;
using Cutfall.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Puzzle;
using Cutfall.Services;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Services;

public sealed class ToolsCustomTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests from sharing a folder. The folder does not exist until NewEngine
    /// or WriteSheet creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cutfall-tools-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _logged = new();

    private sealed class FixedNetwork(bool reachable) : INetworkStatus
    {
        public bool IsReachable => reachable;
    }

    private sealed class Resources(Dictionary<string, string> texts) : ITextResources
    {
        /// <summary>
        /// Gives null for an unknown name, which LoadAsText turns into the empty text.
        /// </summary>
        public string? Load(string name) => texts.GetValueOrDefault(name);
    }

    private Engine NewEngine(bool reachable = true, Dictionary<string, string>? builtIn = null)
    {
        // Some tests write straight into the folder, so they must call NewEngine first.
        Directory.CreateDirectory(_folder);
        var log = new Log(_logged);
        return new Engine(new EngineServices
        {
            Product = BuildInfo.Product,
            Screen = CanvasSize.Screen,
            Physics = GameFactory.BallPile,
            Log = log,
            Settings = new SettingsStore(_folder, log),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            Random = new SeededRandom(1),
            DataFolder = _folder,
            TextResources = new Resources(builtIn ?? new() { ["levels"] = "built-in levels" }),
            Network = new FixedNetwork(reachable),
        });
    }

    private void WriteSheet(string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "gamedata"));
        File.WriteAllBytes(Path.Combine(_folder, "gamedata", fileName), bytes);
    }

    [Fact]
    public void LoadAsText_SheetInGamedata_WinsOverTheBuiltInResource()
    {
        var engine = NewEngine();
        WriteSheet("levels.txt", Encoding.UTF8.GetBytes("from the data folder"));

        Assert.Equal("from the data folder", ToolsCustom.LoadAsText(engine, "levels"));
        // The format is part of the file name, so the tsv request does not match levels.txt. The
        // resource is looked up by name alone and is still found.
        Assert.Equal("built-in levels", ToolsCustom.LoadAsText(engine, "levels", "tsv"));
    }

    [Fact]
    public void LoadAsText_NoFileNoResource_GivesTheEmptyText()
    {
        var engine = NewEngine();
        Assert.Equal("built-in levels", ToolsCustom.LoadAsText(engine, "levels"));
        Assert.Equal("", ToolsCustom.LoadAsText(engine, "missing"));
    }

    [Fact]
    public void LoadAsText_ByteOrderMark_SaysTheEncoding()
    {
        var engine = NewEngine();
        // The preamble marks UTF-16, and the umlaut comes back intact only if the reader follows
        // that mark over its default encoding.
        WriteSheet("levels.txt", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("grün")]);
        Assert.Equal("grün", ToolsCustom.LoadAsText(engine, "levels"));
    }

    /// <summary>
    /// Each row pairs a kind of entry with words its warning must contain. The last kind is
    /// compared as plain text in the test below, so both places must stay the same.
    /// </summary>
    public static TheoryData<string, string> UnfitSheets => new()
    {
        { HostileEntry.SymbolicLink, "is a symbolic link" },
        { HostileEntry.DeviceLink, "is a symbolic link" },
        { HostileEntry.Pipe, "not a regular file" },
        { HostileEntry.Socket, "not a regular file" },
        { HostileEntry.Directory, "is a directory" },
        { "sheet over the size cap", "larger than 256 KB" },
    };

    [Theory]
    [MemberData(nameof(UnfitSheets))]
    public async Task LoadAsText_SomethingThatIsNotARegularFileOfASheetsSize_IsPassedOverUnreadWithAWarning(string kind, string problem)
    {
        // On Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var engine = NewEngine();
        string path = Path.Combine(_folder, "gamedata", "levels.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Serves as the target for entries that point elsewhere. The word private in it would show
        // up in the log check if its content were read and reported.
        string outside = Path.Combine(_folder, "private.txt");
        File.WriteAllText(outside, "private first line\n");
        const string Level = "//\n0\t1\t0.5\t0.5\n";
        IDisposable? planted = null;
        // Whole copies are repeated until they exceed the limit: division rounds down and the one
        // extra copy goes past it. The text is 15 ASCII characters, so 262144 bytes would need
        // 17476 + 1 copies, or 262155 bytes.
        if (kind == "sheet over the size cap") File.WriteAllText(path, string.Concat(Enumerable.Repeat(Level, (int)(ToolsCustom.MaxSheetBytes / Level.Length) + 1)));
        else planted = HostileEntry.Plant(kind, path, outside);
        // Keeps the planted entry in place until the test ends; for the oversized file it is null,
        // which using accepts.
        using var keptOpen = planted;

        // A read that hangs on the sheet fails with a time-out instead of holding the run.
        string text = await Task.Run(() => ToolsCustom.LoadAsText(engine, "levels")).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal("built-in levels", text);
        var warning = Assert.Single(_logged.Lines(LogLevel.Warning));
        Assert.Contains(problem, warning);
        Assert.Contains("levels.txt", warning);
        Assert.DoesNotContain(_logged.Entries, entry => entry.Line.Contains("private", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAsText_FileOpenByAnotherReader_IsStillRead()
    {
        var engine = NewEngine();
        WriteSheet("levels.txt", Encoding.UTF8.GetBytes("shared"));
        // This handle lets others open the file only for reading, so the loader must not ask for
        // write access.
        using var other = new FileStream(Path.Combine(_folder, "gamedata", "levels.txt"), FileMode.Open, FileAccess.Read, FileShare.Read);

        Assert.Equal("shared", ToolsCustom.LoadAsText(engine, "levels"));
    }

    [Fact]
    public void GetDocumentPath_IsTheDataFolderWithASeparator()
    {
        var engine = NewEngine();
        Assert.Equal(_folder + Path.DirectorySeparatorChar, ToolsCustom.GetDocumentPath(engine));
        Assert.Equal(Path.Combine(_folder, "gamedata", "levels.txt"), ToolsCustom.SheetPath(engine, "levels", "txt"));
    }

    [Theory]
    [InlineData("../settings", "json")]
    [InlineData("..", "txt")]
    [InlineData("sub/levels", "txt")]
    [InlineData("sub\\levels", "txt")]
    [InlineData("/etc/passwd", "txt")]
    [InlineData("levels", "txt/../../x")]
    [InlineData("", "txt")]
    public void LoadAsText_NameLeavingGamedata_IsRefused(string name, string format)
    {
        var engine = NewEngine();
        // The file really exists one level above gamedata, so the first row would find it if the
        // name were not refused.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{}");
        Assert.Throws<ArgumentException>(() => ToolsCustom.LoadAsText(engine, name, format));
    }

    [Fact]
    public async Task GetHtmlFromUri_TenCharacterBody_GivesEightyCharactersPaddedWithZeros()
    {
        var engine = NewEngine();
        using var server = new LocalHttpServer(200, "0123456789");

        string text = await ToolsCustom.GetHtmlFromUriAsync(server.Address);

        Assert.Equal(80, text.Length);
        // The result has a fixed length of 80: ten characters from the body and 70 null
        // characters. Callers comparing the whole text must allow for that padding.
        Assert.Equal("0123456789" + new string('\0', 70), text);
    }

    [Fact]
    public async Task GetHtmlFromUri_LongBody_IsCutToEightyCharacters()
    {
        var engine = NewEngine();
        // 298 still counts as success, while 299 in the next test does not.
        using var server = new LocalHttpServer(298, new string('x', 500));
        Assert.Equal(new string('x', 80), await ToolsCustom.GetHtmlFromUriAsync(server.Address));
    }

    [Theory]
    [InlineData(299)]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(301)]
    public async Task GetHtmlFromUri_StatusOutsideSuccess_GivesTheEmptyText(int status)
    {
        var engine = NewEngine();
        using var server = new LocalHttpServer(status, "0123456789");
        Assert.Equal("", await ToolsCustom.GetHtmlFromUriAsync(server.Address));
        // One request means that a failure is not retried and the 301 is not followed.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task GetHtmlFromUri_StalledServer_GivesUpAfterTheTimeOut()
    {
        var engine = NewEngine();
        using var server = new LocalHttpServer(200, stall: true);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        string text = await ToolsCustom.GetHtmlFromUriAsync(server.Address);

        Assert.Equal("", text);
        // Not before the time-out; the upper bound only tells giving up from waiting on (a loaded machine may be slow).
        Assert.InRange(watch.Elapsed, ToolsCustom.RequestTimeout - TimeSpan.FromMilliseconds(100), ToolsCustom.RequestTimeout + TimeSpan.FromSeconds(30));
    }

    [Fact]
    public async Task GetHtmlFromUri_NobodyListening_GivesTheEmptyText()
    {
        var engine = NewEngine();
        string address;
        // Disposing the server at once leaves a well-formed address where nothing listens any
        // more.
        using (var server = new LocalHttpServer(200)) address = server.Address;
        Assert.Equal("", await ToolsCustom.GetHtmlFromUriAsync(address));
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public async Task GetHtmlFromUri_NotAnHttpAddress_IsAnErrorForTheCaller(string address)
    {
        var engine = NewEngine();
        // An unusable address is a caller's mistake and throws, unlike network failures, which
        // give the empty text.
        await Assert.ThrowsAsync<ArgumentException>(() => ToolsCustom.GetHtmlFromUriAsync(address));
    }

    [Fact]
    public async Task CheckConnection_FollowsTheNetworkAndTheProbe()
    {
        // The probe address is static, so it is put back in the finally block even when a check
        // fails.
        string saved = GameConfig.ConnectionProbeUrl;
        try
        {
            using var server = new LocalHttpServer(200, "ok, online");
            GameConfig.ConnectionProbeUrl = server.Address;

            Assert.True(await ToolsCustom.CheckConnectionAsync(NewEngine(reachable: true)));

            // With the network reported as down the answer is false without asking the server, so
            // its count stays at the one earlier request.
            Assert.False(await ToolsCustom.CheckConnectionAsync(NewEngine(reachable: false)));
            Assert.Equal(1, server.Requests);

            using var failing = new LocalHttpServer(404);
            GameConfig.ConnectionProbeUrl = failing.Address;
            Assert.False(await ToolsCustom.CheckConnectionAsync(NewEngine(reachable: true)));
        }
        finally
        {
            GameConfig.ConnectionProbeUrl = saved;
        }
    }

    /// <summary>
    /// xUnit calls this after each test. A folder that was never created, as after the early return
    /// on Windows, raises an exception derived from IOException and is ignored too.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
