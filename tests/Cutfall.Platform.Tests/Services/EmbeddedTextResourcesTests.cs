/*
 * Checks how `EmbeddedTextResources.Load` turns a short name into the text of a manifest resource.
 * A name may match a whole resource name or its tail after a dot or slash, with or without the
 * extension. `ResourceAssembly` stands in for a real assembly and serves bytes from a dictionary.
 */
using System.Reflection;
using System.Text;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class EmbeddedTextResourcesTests
{
    /// <summary>
    /// "notlevels" sits ahead of "levels" to catch matching on a bare suffix. The "both" pair shows
    /// that a match without an extension wins over one with it, and the "bom" entry starts with the
    /// UTF-8 byte order mark, which must not reach the text.
    /// </summary>
    private static readonly ResourceAssembly Content = new(new Dictionary<string, byte[]>
    {
        ["Cutfall.Content.notlevels.txt"] = Encoding.UTF8.GetBytes("wrong sheet"),
        ["Cutfall.Content.levels.txt"] = Encoding.UTF8.GetBytes("1\t2\tgrün ✓"),
        ["Cutfall.Content.hints.tsv"] = Encoding.UTF8.GetBytes("hints"),
        ["content/config.json"] = Encoding.UTF8.GetBytes("{}"),
        ["README"] = Encoding.UTF8.GetBytes("exact"),
        ["Cutfall.Content.bom.txt"] = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("after mark")],
        ["Cutfall.Content.both"] = Encoding.UTF8.GetBytes("bare"),
        ["Cutfall.Content.both.txt"] = Encoding.UTF8.GetBytes("with extension"),
    });

    /// <summary>
    /// "evels" fails because a match must begin right after a separator, and "Levels" because case
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("levels", "1\t2\tgrün ✓")]
    [InlineData("levels.txt", "1\t2\tgrün ✓")]
    [InlineData("Content.levels", "1\t2\tgrün ✓")]
    [InlineData("hints", "hints")]
    [InlineData("config", "{}")]
    [InlineData("README", "exact")]
    [InlineData("bom", "after mark")]
    [InlineData("both", "bare")]
    [InlineData("evels", null)]
    [InlineData("Levels", null)]
    [InlineData("missing", null)]
    [InlineData("", null)]
    public void Load_Name_FindsMatchingResourceOrNull(string name, string? expected)
    {
        var resources = new EmbeddedTextResources(Content);

        Assert.Equal(expected, resources.Load(name));
    }

    [Fact]
    public void Load_SeveralAssemblies_SearchesThemInOrder()
    {
        var first = new ResourceAssembly(new() { ["A.other.txt"] = Encoding.UTF8.GetBytes("a") });
        var second = new ResourceAssembly(new() { ["B.levels.txt"] = Encoding.UTF8.GetBytes("from second") });
        var third = new ResourceAssembly(new() { ["C.levels.txt"] = Encoding.UTF8.GetBytes("from third") });

        // The first assembly has no match, so the search moves on and stops at the second without
        // reaching the third.
        var resources = new EmbeddedTextResources(first, second, third);

        Assert.Equal("from second", resources.Load("levels"));
    }

    [Fact]
    public void Load_NoAssemblies_ReturnsNull()
    {
        Assert.Null(new EmbeddedTextResources().Load("levels"));
    }

    /// <summary>An assembly that holds only the given manifest resources.</summary>
    private sealed class ResourceAssembly(Dictionary<string, byte[]> resources) : Assembly
    {
        public override string[] GetManifestResourceNames() => [.. resources.Keys];

        /// <summary>
        /// Gives null for an unknown name, as a real assembly does, and a new stream per call so
        /// that a caller may dispose it.
        /// </summary>
        public override Stream? GetManifestResourceStream(string name) =>
            resources.TryGetValue(name, out byte[]? bytes) ? new MemoryStream(bytes, writable: false) : null;
    }
}
