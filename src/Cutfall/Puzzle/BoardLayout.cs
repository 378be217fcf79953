namespace Cutfall.Puzzle;

/// <summary>
/// The pieces of a board before it is built: the dots in creation order (a hint names a dot by its place here) and
/// the circles. A stored level gives each piece its colour as id; a random board numbers its dots from 0.
/// </summary>
public sealed record BoardLayout(IReadOnlyList<BoardPiece> dots, IReadOnlyList<BoardPiece> circles)
{
    public static BoardLayout FromLevel(Level level) => new(
        [.. level.preset.Where(p => p.dot == 0).Select(p => Piece(p))],
        [.. level.preset.Where(p => p.dot != 0).Select(p => Piece(p))]);

    /// <summary>Dots that no circle of their colour belongs to.</summary>
    public int Decoys => dots.Count(d => !circles.Any(c => c.color == d.color));

    private static BoardPiece Piece(LevelPreset p) => new(p.color, (Colors)p.color, new(p.position.X, p.position.Y));
}
