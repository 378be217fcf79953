/*
 * Checks SelfCrossingSplitter.Split, which divides an outline into loops of point indices where it
 * crosses itself and appends new crossing points to the list it is given. Both theories clean the
 * outline, note the point count, split, and pass the loops to AssertLoops, which judges them by
 * signed area. Crossing outlines must fall apart into their lobes, while outlines that merely
 * touch themselves must stay whole.
 */
using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

public sealed class SelfCrossingSplitterTests
{
    /// <summary>Outline crossing itself, the crossing points added and the areas of its loops, smallest first.</summary>
    public static TheoryData<string, Vector2[], Vector2[], double[]> Crossing => new()
    {
        { "bowtie", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)], [new(1, 1)], [1, 1] },
        { "lopsided bowtie", [new(0, 0), new(4, 4), new(4, 0), new(0, 2)], [new(4 / 3f, 4 / 3f)], [4 / 3.0, 16 / 3.0] },
        { "bowtie crossing at a corner it passes twice", [new(0, 0), new(1, 1), new(2, 2.5f), new(2, 0), new(1, 1), new(0, 2.5f)], [], [1.25, 1.25] },
        { "bowtie crossing at a corner on the other edge", [new(0, 0), new(1, 1), new(2, 2.5f), new(2, 0), new(0, 2)], [], [1, 1.25] },
        { "square with a lobe wound the other way", [new(0, 0), new(4, 0), new(4, 2), new(5, 3), new(5, 1), new(4, 2), new(4, 4), new(0, 4)], [], [1, 16] },
        { "two crossings", [new(0, 0), new(6, 0), new(6, 1), new(4, 1), new(4, -1), new(2, -1), new(2, 1), new(0, 1)], [new(2, 0), new(4, 0)], [2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Crossing))]
    public void Split_CrossingOutline_GivesCounterClockwiseLoopsMeetingAtTheCrossings(string name, Vector2[] outline, Vector2[] crossings, double[] loopAreas)
    {
        var points = OutlineCleaner.Clean(outline);
        // Must be read before Split, which grows this same list; whatever lies beyond this index
        // afterwards is an added crossing point.
        int outlineCount = points.Count;

        var loops = SelfCrossingSplitter.Split(points);

        var added = points.Skip(outlineCount).ToList();
        // A crossing at an existing corner adds no point, hence the rows with an empty list.
        // Points are matched by distance because a value such as 4 / 3 has no exact float.
        Assert.True(added.Count == crossings.Length && crossings.All(c => added.Any(p => Vector2.Distance(p, c) < 1e-6f)),
            $"{name}: added {string.Join(" ", added)}");
        AssertLoops(name, points, loops, loopAreas);
    }

    /// <summary>
    /// Outlines that meet themselves without crossing, and the area of their single loop. The
    /// bridged hole stays part of that loop, so its area is 16 - 4 = 12.
    /// </summary>
    public static TheoryData<string, Vector2[], double> Touching => new()
    {
        { "figure-8 at a vertex", [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)], 2 },
        { "vertex touching an edge", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4)], 8 },
        { "hole reached by a zero-width bridge", [new(0, 0), new(4, 0), new(4, 4), new(0, 4), new(0, 2), new(1, 2), new(1, 3), new(3, 3), new(3, 1), new(1, 1), new(1, 2), new(0, 2)], 12 },
        { "lobes joined along a cut line", [new(0, 2), new(3, 2), new(3, 3), new(2, 3), new(2, 2), new(1, 2), new(1, 3), new(0, 3)], 2 },
    };

    [Theory]
    [MemberData(nameof(Touching))]
    public void Split_OutlineThatOnlyTouchesItself_StaysOneLoop(string name, Vector2[] outline, double area)
    {
        var points = OutlineCleaner.Clean(outline);
        int outlineCount = points.Count;

        var loops = SelfCrossingSplitter.Split(points);

        // An unchanged count shows that touching alone adds no crossing point.
        Assert.Equal(outlineCount, points.Count);
        AssertLoops(name, points, loops, [area]);
    }

    private static void AssertLoops(string name, List<Vector2> points, List<List<int>> loops, double[] loopAreas)
    {
        // Sorted, so the order in which Split returns the loops does not matter. The sign is kept
        // on purpose: expected areas are positive, so a clockwise loop of area 1 shows up as -1
        // and fails.
        var areas = loops.Select(loop => OutlineGeometry.SignedArea([.. loop.Select(i => points[i])])).Order().ToArray();
        string described = $"{name}: loop areas {string.Join(", ", areas)}";
        // Comes before the loop below, which indexes both arrays by the same position.
        Assert.True(areas.Length == loopAreas.Length, described);
        for (int i = 0; i < areas.Length; i++)
            Assert.True(Math.Abs(areas[i] - loopAreas[i]) < 1e-6, described);
    }
}
