using System.Text;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Storage;
using Cutfall.Services;

namespace Cutfall.Puzzle;

/// <summary>
/// Loads the puzzle's level sheet with the solutions that belong to it. A sheet in gamedata/ under the data folder
/// is played in place of the built-in one when every board on it is sound; its solutions come only from the
/// gamedata/ copy beside it (without one, hints find their own). A broken or empty sheet there, or anything there
/// that is not a regular file, is reported and the built-in boards with their solutions are played instead.
/// </summary>
public static class PuzzleSheets
{
    public sealed record Loaded(List<Level> levels, List<List<PuzzlePress>> solutions, bool custom);

    public static Loaded Load(Engine engine, int paletteColours)
    {
        var log = engine.Log;
        string path = ToolsCustom.SheetPath(engine, LevelSheet.Name, "txt");
        string shown = ToolsCustom.SheetFolder + "/" + LevelSheet.Name + ".txt";
        if (ReadCustom(engine, path, shown) is { } text)
        {
            var sheet = LevelSheet.Read(text, shown, line => log.Debug(line));
            var faults = sheet.faults.Concat(sheet.levels.SelectMany(l => BoardCheck.Check(l, paletteColours, shown))).ToList();
            if (sheet.levels.Count == 0) faults.Add(new SheetFault(-1, 0, $"{shown} holds no board"));
            if (faults.Count == 0)
            {
                foreach (string warning in sheet.warnings) log.Warning(warning);
                return new Loaded(sheet.levels, CustomSolutions(engine), true);
            }
            string more = faults.Count > 1 ? $" (and {faults.Count - 1} more)" : "";
            log.Warning($"{faults[0].message}{more}; the built-in boards are played instead");
        }
        var builtIn = LevelSheet.Read(engine.Services.TextResources.Load(LevelSheet.Name) ?? "", "built-in levels", line => log.Debug(line));
        foreach (var fault in builtIn.faults) log.Error(fault.message);
        var solutions = SolutionSheet.Read(engine.Services.TextResources.Load(SolutionSheet.Name) ?? "", "built-in solutions");
        foreach (var fault in solutions.faults) log.Error(fault.message);
        return new Loaded(builtIn.levels, solutions.solutions, false);
    }

    private static List<List<PuzzlePress>> CustomSolutions(Engine engine)
    {
        string path = ToolsCustom.SheetPath(engine, SolutionSheet.Name, "txt");
        string shown = ToolsCustom.SheetFolder + "/" + SolutionSheet.Name + ".txt";
        if (ReadCustom(engine, path, shown) is not { } text) return [];
        var read = SolutionSheet.Read(text, shown);
        foreach (var fault in read.faults) engine.Log.Warning(fault.message);
        return read.solutions;
    }

    /// <summary>The text of the regular file at <paramref name="path"/>; null, with a warning, for anything else there.</summary>
    private static string? ReadCustom(Engine engine, string path, string shown)
    {
        if (DataFile.KindAt(path) == EntryKind.Missing) return null;
        try
        {
            using var reader = new StreamReader(new MemoryStream(DataFile.ReadNamed(path)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is UnfitFileException or IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"{shown}: {LogText.Escape(ex.Message)}; the built-in boards are played instead");
            return null;
        }
    }
}
