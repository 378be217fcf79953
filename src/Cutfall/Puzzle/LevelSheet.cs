using System.Globalization;
using System.Numerics;
using System.Text;

namespace Cutfall.Puzzle;

/// <summary>
/// Reads the level sheet "levels" (see <see cref="SheetLines"/>): each header line starts a level and gives it its
/// title, each other line is a piece "dot, color, x, y". A broken line is a fault of its own level only: the reading
/// goes on, and the level keeps the pieces that could be read.
/// </summary>
public static class LevelSheet
{
    public const string Name = "levels";

    /// <param name="levels">The levels read, in sheet order.</param>
    /// <param name="warnings">Lines that were left out (a piece before the first header).</param>
    /// <param name="faults">Lines that could not be read, each with its level.</param>
    public sealed record Result(List<Level> levels, List<string> warnings, List<SheetFault> faults)
    {
        /// <summary>The first fault's message; null when every line was read.</summary>
        public string? error => faults.Count > 0 ? faults[0].message : null;
    }

    /// <summary>Reads <paramref name="text"/>, naming it <paramref name="source"/> in messages; <paramref name="onLine"/> sees every line.</summary>
    public static Result Read(string text, string source = "levels sheet", Action<string>? onLine = null)
    {
        var levels = new List<Level>();
        var warnings = new List<string>();
        var faults = new List<SheetFault>();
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
                    current = new Level(levels.Count, [], SheetLines.TitleOf(line));
                    levels.Add(current);
                    continue;
            }
            if (!TryPreset(line, i + 1, out var preset))
                faults.Add(new SheetFault(current?.level ?? -1, i + 1,
                    $"{source} line {i + 1}: expected four tab-separated numbers dot, color, x, y; got {SheetLines.Quote(line)}"));
            else if (current is null) warnings.Add($"{source} line {i + 1}: a piece before the first header line belongs to no level; left out");
            else current.preset.Add(preset);
        }
        return new Result(levels, warnings, faults);
    }

    /// <summary>The sheet text of <paramref name="level"/> alone: its header with its title, then its pieces.</summary>
    public static string Format(Level level)
    {
        var text = new StringBuilder();
        text.Append("// ").Append(level.level + 1).Append(' ').Append(level.title).Append('\n');
        foreach (var p in level.preset)
            text.Append(CultureInfo.InvariantCulture, $"{p.dot}\t{p.color}\t{p.position.X:R}\t{p.position.Y:R}\n");
        return text.ToString();
    }

    private static bool TryPreset(string line, int number, out LevelPreset preset)
    {
        preset = null!;
        var fields = line.Split('\t');
        if (fields.Length < 4
            || !SheetLines.TryInt(fields[0], out int dot) || !SheetLines.TryInt(fields[1], out int color)
            || !SheetLines.TryReal(fields[2], out float x) || !SheetLines.TryReal(fields[3], out float y))
            return false;
        preset = new LevelPreset(dot, color, new Vector3(x, y, 0f), number);
        return true;
    }
}
