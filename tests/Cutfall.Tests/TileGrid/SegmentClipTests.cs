/*
 * Checks that SegmentClip.TryClip cuts a segment down to its part inside a box, moving the ends
 * through its ref arguments, and returns false when no part is inside or an end is not finite.
 */
using System.Numerics;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class SegmentClipTests
{
    private static readonly Vector2 Min = new(-10, -10);
    private static readonly Vector2 Max = new(10, 10);

    /// <summary>
    /// Null ends mean the segment must be rejected. The corner case runs along x + y = 25, while
    /// the box reaches only 20 at (10, 10). The 1e20 ends are finite, but their squares overflow a
    /// float.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2?, Vector2?> Segments => new()
    {
        { "inside", new(-1, -2), new(3, 4), new(-1, -2), new(3, 4) },
        { "one end outside", new(0, 0), new(20, 0), new(0, 0), new(10, 0) },
        { "through", new(-20, 5), new(20, 5), new(-10, 5), new(10, 5) },
        { "far end far away keeps its direction", new(0, 0), new(-1e20f, 1e20f), new(0, 0), new(-10, 10) },
        { "near end outside, far end far away", new(12, 3), new(-1e20f, 3), new(10, 3), new(-10, 3) },
        { "a point", new(2, 2), new(2, 2), new(2, 2), new(2, 2) },
        { "wholly outside", new(11, -20), new(11, 20), null, null },
        { "outside past a corner", new(5, 20), new(20, 5), null, null },
        { "not a number", new(0, 0), new(float.NaN, 0), null, null },
        { "infinite", new(float.NegativeInfinity, 0), new(0, 0), null, null },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void TryClip_KeepsThePartInside(string shape, Vector2 a, Vector2 b, Vector2? clippedA, Vector2? clippedB)
    {
        bool inside = SegmentClip.TryClip(ref a, ref b, Min, Max);

        Assert.True(inside == clippedA.HasValue, shape);
        // After a rejection the ends are left unchecked.
        if (!inside) return;
        Assert.True(Vector2.Distance(a, clippedA!.Value) < 1e-4f && Vector2.Distance(b, clippedB!.Value) < 1e-4f, $"{shape}: {a} to {b}");
    }
}
