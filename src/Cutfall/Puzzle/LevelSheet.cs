using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>
/// Reads the level sheet "levels" (see <see cref="SheetLines"/>): each header line starts a level, each other line is
/// a piece "dot, color, x, y". A broken line stops the reading there; the levels read before it are kept.
/// </summary>
public static class LevelSheet
{
    /// <param name="levels">The levels read, in sheet order.</param>
    /// <param name="warnings">Lines that were left out (a piece before the first header).</param>
    /// <param name="error">Why the reading stopped early, with the line number; null when the whole sheet was read.</param>
    public sealed record Result(List<Level> levels, List<string> warnings, string? error);

    /// <summary>Reads <paramref name="text"/>; <paramref name="onLine"/> sees every line as it is read.</summary>
    public static Result Read(string text, Action<string>? onLine = null)
    {
        var levels = new List<Level>();
        var warnings = new List<string>();
        Level? current = null;
        var lines = SheetLines.Split(text);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            onLine?.Invoke(line);
            switch (SheetLines.KindOf(line))
            {
                case SheetLines.Kind.Skipped:
                    continue;
                case SheetLines.Kind.Header:
                    current = new Level(levels.Count, []);
                    levels.Add(current);
                    continue;
            }
            if (!TryPreset(line, out var preset))
                return new Result(levels, warnings,
                    $"levels sheet line {i + 1}: expected four tab-separated numbers dot, color, x, y; got {SheetLines.Quote(line)}");
            if (current is null) warnings.Add($"levels sheet line {i + 1}: a piece before the first header line belongs to no level; left out");
            else current.preset.Add(preset);
        }
        return new Result(levels, warnings, null);
    }

    private static bool TryPreset(string line, out LevelPreset preset)
    {
        preset = null!;
        var fields = line.Split('\t');
        if (fields.Length < 4
            || !SheetLines.TryInt(fields[0], out int dot) || !SheetLines.TryInt(fields[1], out int color)
            || !SheetLines.TryReal(fields[2], out float x) || !SheetLines.TryReal(fields[3], out float y))
            return false;
        preset = new LevelPreset(dot, color, new Vector3(x, y, 0f));
        return true;
    }
}
