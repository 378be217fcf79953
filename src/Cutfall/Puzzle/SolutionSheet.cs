using System.Globalization;
using System.Text;

namespace Cutfall.Puzzle;

/// <summary>
/// Reads the stored solutions kept beside the level sheet ("levels-solutions"): lines end at line feeds, blank lines
/// are skipped, and headers follow the level sheet's rule (<see cref="SheetLines"/>: a header of 4 characters or
/// fewer such as "// 4" is skipped there as here, so the two count their levels alike). Each header starts the
/// solution of the next level, and each other line is a press "dot, seconds" (tab-separated) with the dot's place on
/// the board (creation order, from 0) and how long it is held. A broken line is a fault of its own level only.
/// </summary>
public static class SolutionSheet
{
    public const string Name = "levels-solutions";

    /// <param name="solutions">Per level, in sheet order, its presses.</param>
    /// <param name="faults">Lines that could not be read, each with its level.</param>
    public sealed record Result(List<List<PuzzlePress>> solutions, List<SheetFault> faults)
    {
        /// <summary>The first fault's message; null when every line was read.</summary>
        public string? error => faults.Count > 0 ? faults[0].message : null;
    }

    public static Result Read(string text, string source = "solutions")
    {
        var solutions = new List<List<PuzzlePress>>();
        var faults = new List<SheetFault>();
        var lines = SheetLines.Split(text);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                if (SheetLines.KindOf(line) == SheetLines.Kind.Header) solutions.Add([]);
                continue;
            }
            var fields = line.Split('\t');
            if (solutions.Count == 0 || fields.Length < 2 || !SheetLines.TryInt(fields[0], out int dot) || dot < 0
                || !SheetLines.TryReal(fields[1], out float seconds) || seconds < 0f)
            {
                faults.Add(new SheetFault(solutions.Count - 1, i + 1,
                    $"{source} line {i + 1}: expected a press \"dot, seconds\" (dot ≥ 0, seconds ≥ 0) after a header; got {SheetLines.Quote(line)}"));
                continue;
            }
            solutions[^1].Add(new PuzzlePress(dot, seconds, i + 1));
        }
        return new Result(solutions, faults);
    }

    /// <summary>The sheet text of one level's solution: a header, then a press a line.</summary>
    public static string Format(string header, IEnumerable<PuzzlePress> presses)
    {
        var text = new StringBuilder("// ").Append(header).Append('\n');
        foreach (var p in presses) text.Append(CultureInfo.InvariantCulture, $"{p.dot}\t{p.seconds:R}\n");
        return text.ToString();
    }
}
