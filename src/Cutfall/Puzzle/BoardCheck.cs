using System.Numerics;

namespace Cutfall.Puzzle;

/// <summary>
/// The content faults of a stored board that the game cannot play fairly: a colour outside the palette, no dot or no
/// circle, two dots of one colour, a circle whose colour has no dot, and a circle so near its own dot that the dot's
/// shape covers it from the start (it fills before any press and never fills again once emptied).
/// </summary>
public static class BoardCheck
{
    /// <summary>The faults of <paramref name="level"/>, naming <paramref name="source"/> and the lines.</summary>
    public static List<SheetFault> Check(Level level, int paletteColours, string source = "levels sheet")
    {
        var faults = new List<SheetFault>();
        int board = level.level;
        void Fault(int line, string text) =>
            faults.Add(new SheetFault(board, line, line > 0 ? $"{source} line {line}: {text}" : $"{source} board {board + 1}: {text}"));

        foreach (var p in level.preset)
        {
            if (p.color < 1 || p.color > paletteColours)
                Fault(p.line, $"colour {p.color} is outside the palette (colours 1 to {paletteColours})");
            if (MathF.Abs(p.position.X) > BoardGeometry.HalfWidth || MathF.Abs(p.position.Y) > BoardGeometry.HalfHeight)
                Fault(p.line, FormattableString.Invariant(
                    $"the piece at ({p.position.X:0.##}, {p.position.Y:0.##}) is off the board (x -{BoardGeometry.HalfWidth}…{BoardGeometry.HalfWidth}, y -{BoardGeometry.HalfHeight}…{BoardGeometry.HalfHeight})"));
        }
        var dots = level.preset.Where(p => p.dot == 0).ToList();
        var circles = level.preset.Where(p => p.dot != 0).ToList();
        if (dots.Count == 0) Fault(0, "has no dots");
        if (circles.Count == 0) Fault(0, "has no circles, so it can never be solved");
        foreach (var same in dots.GroupBy(d => d.color).Where(g => g.Count() > 1))
            Fault(same.ElementAt(1).line, $"a second {Colour(same.Key)} dot (lines {string.Join(", ", same.Select(d => d.line))}); a colour has one dot");
        float start = BoardGeometry.Reach(gDotShape.StartScale);
        foreach (var c in circles)
        {
            var own = dots.Where(d => d.color == c.color).ToList();
            if (own.Count == 0) Fault(c.line, $"a {Colour(c.color)} circle, but the board has no {Colour(c.color)} dot");
            foreach (var d in own)
            {
                float distance = Vector3.Distance(c.position, d.position);
                if (distance <= start)
                    Fault(c.line, FormattableString.Invariant($"a {Colour(c.color)} circle {distance:0.##} from its dot (line {d.line}) starts full: keep it more than {start:0.##} away"));
            }
        }
        return faults;
    }

    private static string Colour(int color) => BoardSolver.Name((Colors)color);
}
