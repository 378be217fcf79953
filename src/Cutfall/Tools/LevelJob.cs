using System.Globalization;
using Cutfall.Levels;
using Cutfall.Platform.Storage;
using Cutfall.Puzzle;

namespace Cutfall.Tools;

/// <summary>A template to check and the level number it is played as: one entry of a list, or a file given by path.</summary>
public sealed record LevelJob(string List, int Level, string? FilePath)
{
    /// <summary>How a row names the template: its list, or the file's name.</summary>
    public string Name => FilePath is null ? List : Path.GetFileName(FilePath);

    /// <summary>A prop the template is played without (the idea check's replays), or null for the whole template.</summary>
    public PropPlace? LeftOut { get; init; }

    /// <summary>The arguments that let a child process find the same template.</summary>
    public IEnumerable<string> Arguments()
    {
        IEnumerable<string> where = FilePath is null
            ? ["--list", List, "--level", Level.ToString(CultureInfo.InvariantCulture)]
            : ["--file", FilePath, "--level", Level.ToString(CultureInfo.InvariantCulture)];
        return LeftOut is { } prop ? [.. where, "--without", prop.ToString()] : where;
    }

    /// <summary>The template (without <see cref="LeftOut"/>); a file that is not a regular one of at most 16 MB is a <see cref="LevelFormatException"/>.</summary>
    public LevelTemplate Load()
    {
        var template = FilePath is null
            ? LevelLibrary.Game.Lists[List][Level - 1]
            : LevelTemplateReader.Read(FilePath, ReadFile(FilePath));
        return LeftOut is { } prop ? prop.LeftOutOf(template) : template;
    }

    private static string ReadFile(string path)
    {
        try
        {
            return System.Text.Encoding.UTF8.GetString(DataFile.ReadNamed(path));
        }
        catch (UnfitFileException ex)
        {
            throw new LevelFormatException(path, "", ex.Message);
        }
    }

    /// <summary>How the level was chosen when neither --level nor the file's "level" field gave it; null when one did.</summary>
    public string? LevelNote { get; init; }

    /// <summary>
    /// A file played as <paramref name="level"/> (--level), else as the level its "level" field names, else the number
    /// in its name ("level07.json" → 7), else 2; the last two say so in <see cref="LevelNote"/>.
    /// </summary>
    public static LevelJob ForFile(string path, int? level)
    {
        if (level is { } given) return new LevelJob("file", given, path);
        int? stated = null;
        try
        {
            stated = new LevelJob("file", 2, path).Load().Level;
        }
        catch (Exception ex) when (ex is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            // The row reports the broken file; the level it would have been played as does not matter.
        }
        if (stated is { } n) return new LevelJob("file", n, path);
        return LevelLibrary.LevelInFileName(path) is { } named
            ? new LevelJob("file", named, path) { LevelNote = $"played as level {named}, the number in its name" }
            : new LevelJob("file", 2, path) { LevelNote = "played as level 2: neither --level, a \"level\" field nor its name gives one" };
    }
}
