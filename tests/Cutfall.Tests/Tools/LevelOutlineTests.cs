/*
 * Turns terrain pieces into sets of grid cells and compares the sets across levels. Shape samples
 * the outline with Inside and shifts the cells to their own centre, which cancels where the piece
 * stands, and Overlap scores two sets from 0 to 1. One test runs this over the library; the other
 * proves the measure on a shape with known moved, mirrored and widened copies.
 */
using System.Numerics;
using Cutfall.Levels;

namespace Cutfall.Tests.Tools;

/// <summary>
/// No two levels share a terrain outline: each piece, rasterised about its own centre, is compared with every piece
/// of every other level, as it is and mirrored; pieces that overlap by nine tenths or more (of their union) are the
/// same shape moved. A level's easy variant may keep its own level's shapes.
/// </summary>
public class LevelOutlineTests
{
    private const float Cell = 0.05f;
    private const double SameShape = 0.9;

    [Fact]
    public void Levels_ShareNoOutline_MovedOrMirrored()
    {
        // Grouping by level number keeps a level's own variants from being compared with each
        // other, and DistinctBy drops a template file that several lists share.
        var byLevel = Enumerable.Range(1, LevelLibrary.LevelsPerList).ToDictionary(level => level, level =>
            LevelLibrary.ListNames.Select(list => LevelLibrary.Game.Lists[list][level - 1]).DistinctBy(t => t.File)
                .SelectMany(t => t.Terrains.Select(p => (t.File, p.Name, Shape: Shape(p)))).ToList());

        var shared = new List<string>();
        foreach (var (a, pieces) in byLevel)
            foreach (var (b, others) in byLevel.Where(o => o.Key > a))
                foreach (var p in pieces)
                    foreach (var q in others.Where(q => p.File != q.File))
                    {
                        // Mirroring one side is enough: p flipped against q shares as many cells
                        // as p against q flipped.
                        double overlap = Math.Max(Overlap(p.Shape.Cells, q.Shape.Cells), Overlap(p.Shape.Cells, q.Shape.Mirrored));
                        if (overlap >= SameShape) shared.Add($"level {a} {Path.GetFileName(p.File)} {p.Name} ~ level {b} {Path.GetFileName(q.File)} {q.Name} ({overlap:0.00})");
                    }

        Assert.True(shared.Count == 0, "levels sharing an outline:\n" + string.Join("\n", shared.Distinct()));
    }

    [Fact]
    public void Overlap_TellsAMovedOrMirroredShapeFromADifferentOne()
    {
        Vector2[] hook = [new(0, 0), new(3, 0), new(3, 2), new(2.2f, 2), new(2.2f, 0.8f), new(0, 0.8f)];
        var moved = Shape(Piece(hook.Select(v => v + new Vector2(-1.3f, 2.1f)).ToArray()));
        var mirrored = Shape(Piece(hook.Select(v => new Vector2(-v.X, v.Y)).ToArray()));
        // Stretching by 1.3 caps the overlap at about 1 / 1.3 = 0.77, since the narrow shape can
        // at best lie wholly inside the wide one.
        var wider = Shape(Piece(hook.Select(v => v with { X = v.X * 1.3f }).ToArray()));
        var original = Shape(Piece(hook));

        Assert.True(Overlap(original.Cells, moved.Cells) >= SameShape);
        Assert.True(Overlap(original.Cells, mirrored.Mirrored) >= SameShape);
        Assert.True(Overlap(original.Cells, mirrored.Cells) < SameShape);
        Assert.True(Math.Max(Overlap(original.Cells, wider.Cells), Overlap(original.Cells, wider.Mirrored)) < SameShape);
    }

    private static TerrainPiece Piece(Vector2[] outline) => new("Piece", Vector2.Zero, outline, true, ["red"]);

    /// <summary>
    /// Shared cells over the union: two sets of 90 sharing 80 give 80 / 100 = 0.8. The empty case
    /// returns 0, as 0 / 0 would be NaN.
    /// </summary>
    private static double Overlap(HashSet<(int, int)> a, HashSet<(int, int)> b) =>
        a.Count == 0 || b.Count == 0 ? 0 : (double)a.Count(b.Contains) / (a.Count + b.Count - a.Count(b.Contains));

    /// <summary>The grid cells inside the piece, about their own centre, and the same mirrored left to right.</summary>
    private static (HashSet<(int, int)> Cells, HashSet<(int, int)> Mirrored) Shape(TerrainPiece piece)
    {
        var outline = piece.Outline.Select(v => v + piece.Position).ToArray();
        int x0 = (int)MathF.Floor(outline.Min(v => v.X) / Cell), x1 = (int)MathF.Ceiling(outline.Max(v => v.X) / Cell);
        int y0 = (int)MathF.Floor(outline.Min(v => v.Y) / Cell), y1 = (int)MathF.Ceiling(outline.Max(v => v.Y) / Cell);
        var inside = new List<(int X, int Y)>();
        for (int i = x0; i <= x1; i++)
            for (int j = y0; j <= y1; j++)
                if (Inside(new Vector2(i * Cell, j * Cell), outline)) inside.Add((i, j));
        // A piece too thin to hold a grid point has no cells, and Average would throw on the empty
        // list.
        if (inside.Count == 0) return ([], []);
        // The centre is rounded to a whole cell, so a moved copy can land slightly off; a
        // SameShape below 1 leaves room for that.
        int cx = (int)Math.Round(inside.Average(c => c.X)), cy = (int)Math.Round(inside.Average(c => c.Y));
        return ([.. inside.Select(c => (c.X - cx, c.Y - cy))], [.. inside.Select(c => (cx - c.X, c.Y - cy))]);
    }

    private static bool Inside(Vector2 point, Vector2[] outline)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            // Even-odd rule: each edge crossed to the right of the point flips the answer. The
            // height comparison lets through only edges whose ends differ in Y, so the division
            // never meets zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
