using System.Reflection;

namespace Cutfall.Levels;

/// <summary>Where content files come from: the files built into the game, or a folder on disk.</summary>
public interface IContentSource
{
    /// <summary>Text of the file at <paramref name="path"/> ("levels/lists.json"), or null when absent.</summary>
    string? Read(string path);

    /// <summary>Where a path points, for messages.</summary>
    string Describe(string path);
}

/// <summary>Content embedded in the game assembly under its path below Content/.</summary>
public sealed class EmbeddedContent : IContentSource
{
    public static readonly EmbeddedContent Game = new(typeof(EmbeddedContent).Assembly);

    private readonly Assembly _assembly;

    public EmbeddedContent(Assembly assembly) => _assembly = assembly;

    public string? Read(string path)
    {
        using var stream = _assembly.GetManifestResourceStream(path.Replace('\\', '/'));
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public string Describe(string path) => "Content/" + path;
}

/// <summary>Content in a folder (a designer's working copy, or a test fixture).</summary>
public sealed class FolderContent(string folder) : IContentSource
{
    public string? Read(string path)
    {
        var full = Path.GetFullPath(Path.Combine(folder, path));
        var root = Path.GetFullPath(folder);
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return File.ReadAllText(full);
    }

    public string Describe(string path) => Path.Combine(folder, path);
}

/// <summary>Another source seen under a prefix: "levels/x.json" read as "x.json" of a folder of level files.</summary>
public sealed class PrefixedContent(string prefix, IContentSource inner) : IContentSource
{
    public string? Read(string path) => path.StartsWith(prefix, StringComparison.Ordinal) ? inner.Read(path[prefix.Length..]) : null;

    public string Describe(string path) => path.StartsWith(prefix, StringComparison.Ordinal) ? inner.Describe(path[prefix.Length..]) : inner.Describe(path);
}
