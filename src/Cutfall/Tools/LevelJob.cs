using System.Globalization;
using System.Text.RegularExpressions;
using Cutfall.Platform.Storage;
using Cutfall.Scenes.Levels;

namespace Cutfall.Tools;

/// <summary>A template to check and the level number it is played as: one entry of a list, or a file given by path.</summary>
public sealed partial record LevelJob(string List, int Level, string? FilePath)
{
    /// <summary>How a row names the template: its list, or the file's name.</summary>
    public string Name => FilePath is null ? List : Path.GetFileName(FilePath);

    /// <summary>The arguments that let a child process find the same template.</summary>
    public IEnumerable<string> Arguments() => FilePath is null
        ? ["--list", List, "--level", Level.ToString(CultureInfo.InvariantCulture)]
        : ["--file", FilePath, "--level", Level.ToString(CultureInfo.InvariantCulture)];

    /// <summary>The template; a file that is not a regular one of at most 16 MB is a <see cref="LevelFormatException"/>.</summary>
    public LevelTemplate Load() => FilePath is null
        ? LevelLibrary.Game.Lists[List][Level - 1]
        : LevelTemplateReader.Read(FilePath, ReadFile(FilePath));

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

    /// <summary>The level a file is played as when none is given: the number in its name ("level07.json" → 7), else 2.</summary>
    public static int LevelFromFileName(string path)
    {
        var match = Digits().Match(Path.GetFileNameWithoutExtension(path));
        return match.Success && int.TryParse(match.Value, out int n) && n is >= 1 and <= LevelLibrary.LevelsPerList ? n : 2;
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
