/*
 * Guards the split between the game and the engine layer with evidence of three kinds: the
 * references in the compiled game assembly, NuGet's restore output for the game project, and the
 * text of the engine's sources and the banned-API lists. The last two are read from the source
 * tree, which RepoRoot finds by walking up from the test binaries, so the tests need a checkout in
 * which the game project has been restored. The two naming tests share EngineLinesMatching, whose
 * hits become the failure message.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Cutfall.Hosting;

namespace Cutfall.Tests.Build;

/// <summary>
/// The game compiles against the engine layer only: the host engine's packages reach it for running, never for
/// compiling, and a banned-API list names the calls that bypass the engine's services, each with its reason.
/// </summary>
public class EngineBoundaryTests
{
    /// <summary>
    /// Each row pairs a package id, looked up in the restore output, with the assembly name
    /// expected among that package's runtime files.
    /// </summary>
    public static TheoryData<string, string> HostPackages => new()
    {
        { "Raylib-cs", "Raylib-cs" },
        { "Jitter2", "Jitter2" },
    };

    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    [InlineData("Clipper2Lib")]
    public void GameAssembly_ReferencesNoHostEngineAssembly(string assembly)
    {
        // The C# compiler records a reference only to assemblies whose types the code uses, so a
        // package that is available but unused passes here; the restore check below catches that
        // case for the packages in HostPackages.
        var referenced = typeof(GameFactory).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(assembly, referenced);
    }

    [Theory]
    [MemberData(nameof(HostPackages))]
    public void GameProject_GetsHostPackagesWithoutTheirCompileAssets(string package, string assembly)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "src", "Cutfall", "obj", "project.assets.json")));
        // Single makes a second restore target an error instead of checking just one of them.
        var libraries = assets.RootElement.GetProperty("targets").EnumerateObject().Single().Value;
        // Library keys have the form id/version, so the slash keeps a longer id with the same
        // beginning from matching.
        var entry = libraries.EnumerateObject().Single(l => l.Name.StartsWith(package + "/", StringComparison.Ordinal)).Value;

        // NuGet lists the placeholder "_._" where a package's compile files are withheld, so that
        // name is dropped; a missing compile section counts as empty too.
        var compiled = entry.TryGetProperty("compile", out var compile)
            ? compile.EnumerateObject().Select(c => Path.GetFileName(c.Name)).Where(n => n != "_._").ToList()
            : [];
        var run = entry.GetProperty("runtime").EnumerateObject().Select(r => Path.GetFileName(r.Name));

        Assert.True(compiled.Count == 0, $"{package} flows to the game at compile time: {string.Join(", ", compiled)}");
        Assert.Contains(assembly + ".dll", run);
    }

    public static TheoryData<string> BannedLists => new("src/BannedSymbols.txt", "src/BannedSymbols.Game.txt");

    [Theory]
    [MemberData(nameof(BannedLists))]
    public void BannedApiList_GivesAReasonForEveryEntry(string relativePath)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), relativePath)).Where(l => l.Trim().Length > 0 && !l.StartsWith("//")).ToList();

        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            int semicolon = line.IndexOf(';');
            // The semicolon test comes first because it also proves the line long enough to index:
            // "T:A;" has its semicolon at 3 and passes, while a line without one gives -1 and
            // stops there.
            Assert.True(semicolon > 2 && line[1] == ':' && "TMPFEN".Contains(line[0]), $"not a symbol id: {line}");
            Assert.True(line[(semicolon + 1)..].Trim().Length >= 20, $"no reason given: {line}");
        }
    }

    [Fact]
    public void EngineLayer_NamesNoGameConcept()
    {
        // The word boundaries match "ball" or "Balls" standing alone, but not inside an identifier
        // such as BallSpeed.
        var found = EngineLinesMatching(new Regex(@"\b(balls?|gems?|cups?|cutters?|destroyers?|terrains)\b", RegexOptions.IgnoreCase));

        Assert.True(found.Count == 0, "the engine layer names the game's things:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// The product's name reaches the engine from the game (files, folders, variables, titles): any case of it, as
    /// a word or the start of one ("CUTFALL_DATA_DIR", "cutfall.lock"); the engine's own namespaces and assembly
    /// names ("Cutfall.Platform", "Cutfall.Bench") are code names, not the product's.
    /// </summary>
    [Fact]
    public void EngineLayer_NamesNoProduct()
    {
        var name = Regex.Escape(BuildInfo.Product.Name);

        // Only the name ignores case; the lookahead must stay case-sensitive, since a dot and a
        // capital mark a code name. So "cutfall.lock" is found and "Cutfall.Bench" is not, while
        // the underscore in "CUTFALL_DATA_DIR" does not count as a continuation of the word.
        var found = EngineLinesMatching(new Regex($@"(?<![A-Za-z0-9])(?i:{name})(?![A-Za-z0-9]|\.[A-Z])"), "*.cs", "*.csproj");

        Assert.True(found.Count == 0, "the engine layer names the product:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("public const string FileName = \"cutfall.lock\";", true)]
    [InlineData("string? env = Read(\"CUTFALL_DATA_DIR\");", true)]
    [InlineData("Title = \"Cutfall\";", true)]
    [InlineData("namespace Cutfall.Platform.Storage;", false)]
    [InlineData("<InternalsVisibleTo Include=\"Cutfall.Bench\" />", false)]
    public void ProductPattern_Line_IsFoundOnlyWhereTheProductIsNamed(string line, bool named)
    {
        var name = Regex.Escape(BuildInfo.Product.Name);

        // This repeats the pattern of EngineLayer_NamesNoProduct, so a change to either must be
        // made in both for these rows to vouch for the scan.
        Assert.Equal(named, new Regex($@"(?<![A-Za-z0-9])(?i:{name})(?![A-Za-z0-9]|\.[A-Z])").IsMatch(line));
    }

    private static List<string> EngineLinesMatching(Regex pattern, params string[] filePatterns)
    {
        string layer = Path.Combine(RepoRoot(), "src", "Cutfall.Platform");
        return [.. (filePatterns.Length == 0 ? ["*.cs"] : filePatterns)
            .SelectMany(p => Directory.EnumerateFiles(layer, p, SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => pattern.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(layer, l.f)}:{l.i + 1}: {l.line.Trim()}")];
    }

    private static string RepoRoot()
    {
        // The test binaries run from a folder below the solution, so the nearest parent holding
        // the solution file is taken as the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cutfall.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Cutfall.slnx above " + AppContext.BaseDirectory);
    }
}
