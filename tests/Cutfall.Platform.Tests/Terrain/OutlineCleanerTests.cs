/*
 * Checks that OutlineCleaner.Clean turns a raw outline into a counter-clockwise ring without
 * non-finite, repeated or redundant points. Expected rings are compared through SameRing, which
 * accepts any starting point but not the reverse direction. Outlines that enclose no area are
 * tested apart, by the number of points left.
 */
using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

public sealed class OutlineCleanerTests
{
    private static readonly Vector2[] Square = [new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

    /// <summary>
    /// In the spike case, dropping (3, 1) leaves (2, 1) twice in a row; the one that remains lies
    /// on the line from (2, 0) to (2, 2) and must go too.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> Cases => new()
    {
        { "clean square kept as is", Square, Square },
        { "NaN and infinity dropped", [new(0, 0), new(float.NaN, 0), new(2, 0), new(2, 2), new(0, float.NegativeInfinity), new(0, 2)], Square },
        { "repeats dropped", [new(0, 0), new(0, 0), new(2, 0), new(2, 2), new(2, 2), new(2, 2), new(0, 2)], Square },
        { "closing repeat dropped", [.. Square, new(0, 0)], Square },
        { "point 1e-6 away counts as a repeat", [new(0, 0), new(2, 0), new(2, 2), new(2, 2.000001f), new(0, 2)], Square },
        { "straight-run points dropped", [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(0, 2), new(0, 1)], Square },
        { "spike dropped with the point it leaves behind", [new(0, 0), new(2, 0), new(2, 1), new(3, 1), new(2, 1), new(2, 2), new(0, 2)], Square },
        { "clockwise reversed", [new(0, 2), new(2, 2), new(2, 0), new(0, 0)], Square },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clean_Outline_GivesTheSameRingWithoutRedundantPoints(string name, Vector2[] outline, Vector2[] expected)
    {
        var cleaned = OutlineCleaner.Clean(outline);

        Assert.True(SameRing(expected, cleaned), $"{name}: got {string.Join(" ", cleaned)}");
    }

    [Fact]
    public void Clean_PointsFartherApartThanTheRepeatDistance_KeepsBoth()
    {
        // The close pair is about 0.00014 apart, well above the 0.000001 that counts as a repeat
        // in the cases above.
        Vector2[] outline = [new(0, 0), new(2, 0), new(2, 2), new(1.9999f, 2.0001f), new(0, 2)];

        Assert.True(SameRing(outline, OutlineCleaner.Clean(outline)));
    }

    public static TheoryData<string, Vector2[]> Degenerate => new()
    {
        { "empty", [] },
        { "three points on a line", [new(0, 0), new(1, 1), new(2, 2)] },
        { "there and back", [new(0, 0), new(3, 0), new(1, 0)] },
        { "one point three times", [new(1, 1), new(1, 1), new(1, 1)] },
        { "triangle with a NaN corner", [new(0, 0), new(1, 0), new(float.NaN, 1)] },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Clean_DegenerateOutline_LeavesFewerThanThreePoints(string name, Vector2[] outline)
    {
        // Points may be left over, but too few to form a triangle.
        Assert.True(OutlineCleaner.Clean(outline).Count < 3, name);
    }

    /// <summary>Same points in the same cyclic order, starting anywhere.</summary>
    private static bool SameRing(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        if (expected.Count != actual.Count) return false;
        // Without this, two empty rings would skip the loop and count as different.
        if (expected.Count == 0) return true;
        for (int shift = 0; shift < actual.Count; shift++)
            if (Enumerable.Range(0, expected.Count).All(i => expected[i] == actual[(i + shift) % actual.Count])) return true;
        return false;
    }
}
