using System.Reflection;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;

namespace Cutfall.Tools;

/// <summary>One board checked: its place and title, its circles and how many the replays filled, and what failed.</summary>
public sealed record PuzzleRow(int Level, string Title, int Circles, int Filled, bool Ok, string? Problem, bool FoundSolution);

/// <summary>The rows of a checked sheet pair, and what concerns the sheets as a whole (warnings, a count that does not pair).</summary>
public sealed record PuzzleReport(List<PuzzleRow> Rows, List<string> Notes);

/// <summary>
/// Checks a puzzle sheet and its solutions board by board: a line that cannot be read and the content faults of
/// <see cref="BoardCheck"/> fail their own board only; a sound board is played in the real game with its stored
/// solution (or, without one, a solution the solver finds), once with held presses and once through the hint.
/// </summary>
public static class PuzzleVerifier
{
    /// <summary>The built-in sheet with the built-in solutions.</summary>
    public static PuzzleReport VerifyBuiltIn()
    {
        var resources = new EmbeddedTextResources(typeof(gLevel).Assembly);
        return Verify(resources.Load(LevelSheet.Name) ?? "", "built-in levels", resources.Load(SolutionSheet.Name) ?? "", "built-in solutions");
    }

    /// <param name="solutions">The solutions sheet, or null to prove every board with a solution the solver finds.</param>
    public static PuzzleReport Verify(string levels, string levelsName, string? solutions, string? solutionsName)
    {
        var sheet = LevelSheet.Read(levels, levelsName);
        var stored = solutions is null ? null : SolutionSheet.Read(solutions, solutionsName ?? "solutions");
        var notes = new List<string>(sheet.warnings);
        notes.AddRange(ShortHeaders(levels, levelsName));
        notes.AddRange(sheet.faults.Concat(stored?.faults ?? []).Where(f => f.board < 0).Select(f => f.message));
        if (stored is not null && stored.solutions.Count != sheet.levels.Count)
            notes.Add($"{solutionsName} holds {stored.solutions.Count} solutions for {sheet.levels.Count} boards; they pair by order");
        if (sheet.levels.Count == 0) notes.Add($"{levelsName} holds no board");

        var rows = new List<PuzzleRow>();
        foreach (var level in sheet.levels)
        {
            int circles = level.preset.Count(p => p.dot != 0);
            var faults = sheet.faults.Where(f => f.board == level.level)
                .Concat(BoardCheck.Check(level, PuzzleScene.ShapeColors.Length, levelsName))
                .Concat(stored?.faults.Where(f => f.board == level.level) ?? [])
                .Select(f => f.message).ToList();
            int dots = level.preset.Count(p => p.dot == 0);
            if (stored is not null && level.level < stored.solutions.Count)
                faults.AddRange(stored.solutions[level.level].Where(p => p.dot >= dots)
                    .Select(p => $"{solutionsName} line {p.line}: dot {p.dot} is not on the board (dots 0 to {dots - 1})"));
            if (faults.Count > 0)
            {
                rows.Add(new PuzzleRow(level.level + 1, level.title, circles, 0, false, string.Join("; ", faults), false));
                continue;
            }
            if (stored is null) rows.Add(Prove(level, circles, null));
            else if (level.level < stored.solutions.Count && stored.solutions[level.level].Count > 0) rows.Add(Prove(level, circles, stored.solutions[level.level]));
            else rows.Add(new PuzzleRow(level.level + 1, level.title, circles, 0, false, $"{solutionsName} has no solution for it", false));
        }
        return new PuzzleReport(rows, notes);
    }

    private static PuzzleRow Prove(Level level, int circles, List<PuzzlePress>? presses)
    {
        bool found = presses is null;
        if (found)
        {
            var proof = BoardSolver.Solve(BoardLayout.FromLevel(level));
            if (proof.solution is null)
                return new PuzzleRow(level.level + 1, level.title, circles, 0, false, "no stored solution, and none exists: " + proof.problem, true);
            presses = [.. proof.solution.Select(h => new PuzzlePress(h.id, BoardGeometry.SecondsToGrow(h.radius)))];
        }
        var alone = level with { level = 0 };
        string board = LevelSheet.Format(alone);
        var held = PuzzleReplay.Play(board, presses!, PuzzleReplay.Way.Held);
        var hint = PuzzleReplay.Play(board, presses!, PuzzleReplay.Way.Hint);
        var circleLines = level.preset.Where(p => p.dot != 0).Select(p => p.line).ToList();
        string? problem = held.Problem ?? hint.Problem
            ?? (!held.Solved ? "held presses leave " + Empty(held, circleLines)
            : !hint.Solved ? "the hint leaves " + Empty(hint, circleLines) : null);
        return new PuzzleRow(level.level + 1, level.title, circles, Math.Min(held.Filled, hint.Filled), problem is null, problem, found);
    }

    private static string Empty(PuzzleReplayResult result, List<int> lines) =>
        $"{result.Empty.Count} of {result.Circles} circles empty (lines {string.Join(", ", result.Empty.Select(i => lines[i]))})";

    /// <summary>Headers so short that both readers skip them, so their pieces join the board before.</summary>
    private static IEnumerable<string> ShortHeaders(string text, string name)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith("//", StringComparison.Ordinal) && lines[i].Length <= 4)
                yield return $"{name} line {i + 1}: a header of 4 characters or fewer is skipped, so the pieces after it join the board before; write at least \"// 1 \" and a title";
    }
}
