namespace Cutfall.Puzzle;

/// <summary>
/// Reads the stored solutions kept beside the level sheet ("levels-solutions"): lines end at line feeds, blank lines
/// are skipped, each line beginning with "//" starts the solution of the next level, and each other line is a press
/// "dot, seconds" (tab-separated) with the dot's place on the board (creation order, from 0) and how long it is held.
/// A broken line stops the reading there.
/// </summary>
public static class SolutionSheet
{
    public const string Name = "levels-solutions";

    /// <param name="solutions">Per level, in sheet order, its presses.</param>
    /// <param name="error">Why the reading stopped early, with the line number; null when the whole sheet was read.</param>
    public sealed record Result(List<List<PuzzlePress>> solutions, string? error);

    public static Result Read(string text)
    {
        var solutions = new List<List<PuzzlePress>>();
        var lines = SheetLines.Split(text);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                solutions.Add([]);
                continue;
            }
            var fields = line.Split('\t');
            if (solutions.Count == 0 || fields.Length < 2 || !SheetLines.TryInt(fields[0], out int dot) || dot < 0
                || !SheetLines.TryReal(fields[1], out float seconds) || seconds < 0f)
                return new Result(solutions, $"solutions line {i + 1}: expected a press \"dot, seconds\" (dot ≥ 0, seconds ≥ 0) after a header; got {SheetLines.Quote(line)}");
            solutions[^1].Add(new PuzzlePress(dot, seconds));
        }
        return new Result(solutions, null);
    }
}
