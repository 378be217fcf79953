using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

public sealed class EarClipperTests
{
    /// <summary>Counter-clockwise rings given straight to the clipper, uncleaned, and the area they hold.</summary>
    public static TheoryData<string, Vector2[], double> Rings => new()
    {
        { "triangle", [new(0, 0), new(1, 0), new(0, 1)], 0.5 },
        { "concave U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], 7 },
        { "spiral corridor", Spiral, 15 },
        { "repeats, straight runs and a spike", [new(0, 0), new(1, 0), new(1, 0), new(2, 0), new(2, 2), new(2, 3), new(2, 2), new(0, 2), new(0, 0)], 4 },
        { "figure-8 at a vertex", [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)], 2 },
        { "figure-8 whose lobes face each other", [new(1, 1), new(0, 2), new(0, 0), new(1, 1), new(2, 0), new(2, 2)], 2 },
        { "vertex on an edge", [new(0, 0), new(4, 0), new(4, 4), new(2, 0), new(0, 4)], 8 },
        { "hole reached by a zero-width bridge", [new(0, 0), new(4, 0), new(4, 4), new(0, 4), new(0, 2), new(1, 2), new(1, 3), new(3, 3), new(3, 1), new(1, 1), new(1, 2), new(0, 2)], 12 },
        // The first corner's triangle spans both lobes and the gap between them; the gap's corners lie exactly on
        // its new side, so only the edges running from there into the triangle give it away.
        { "lobes touching at a corner, the gap on the new side", [new(0, 0), new(8, 0), new(4, 1), new(0, 0), new(2, 1.5f), new(-2, 8), new(-8, 4)], 41.5 },
        // A hair-thin lobe wound the wrong way hangs off a zero-width bridge; only the centre test sees that the
        // triangle between the bridge and the lobe lies outside.
        { "wrong-way sliver on a bridge", [new(2, 0), new(3, 0.5f), new(3, 4), new(3.0001f, 2), new(3, 0.5f), new(2, 0), new(2, 4), new(0, 4), new(0, 0)], 8 },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Triangulate_Ring_FillsItsAreaWithCounterClockwiseTriangles(string name, Vector2[] ring, double expectedArea)
    {
        var mesh = Clip(ring);

        MeshAssert.WellFormed(mesh, name);
        MeshAssert.AreaClose(expectedArea, mesh, 1e-6, name);
        AssertInside(ring, mesh, name);
    }

    [Fact]
    public void Triangulate_ClockwiseRing_EmitsNothing()
    {
        Assert.True(Clip([new(0, 0), new(0, 2), new(2, 2), new(2, 0)]).IsEmpty);
    }

    public static TheoryData<string, Vector2[]> CrossingRings => new()
    {
        // Every corner's ear is crossed by other edges.
        { "pentagram", [.. Enumerable.Range(0, 5).Select(i => new Vector2(MathF.Cos(i * 4 * MathF.PI / 5), MathF.Sin(i * 4 * MathF.PI / 5)))] },
        // The ring crosses itself at (1, 1), which lies on the edge (1, 3)–(1, 0): that edge cuts through the
        // triangle of the convex corner (1, 1) although no corner lies inside it.
        { "crossing at a corner on another edge", [new(0, 0.5f), new(1, 1), new(3, 2.5f), new(1, 3), new(1, 0), new(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(CrossingRings))]
    public void Triangulate_RingCrossingItself_StopsWithoutFillingOutsideIt(string name, Vector2[] ring)
    {
        var mesh = Clip(ring);

        MeshAssert.WellFormed(mesh, name);
        Assert.True(mesh.Area <= Math.Abs(OutlineGeometry.SignedArea(ring)) * 1.001, $"{name}: area {mesh.Area}");
        AssertInside(ring, mesh, name);
    }

    /// <summary>Points near each corner and at the centre of every triangle lie inside the ring.</summary>
    private static void AssertInside(Vector2[] ring, TriangleMesh mesh, string name)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector2 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            var centre = (a + b + c) / 3;
            foreach (var sample in new[] { centre, Vector2.Lerp(a, centre, 0.1f), Vector2.Lerp(b, centre, 0.1f), Vector2.Lerp(c, centre, 0.1f) })
                Assert.True(OutlineGeometry.Winding(ring, sample) != 0, $"{name}: triangle {a} {b} {c} pokes outside at {sample}");
        }
    }

    private static TriangleMesh Clip(Vector2[] ring)
    {
        var triangles = new List<int>();
        EarClipper.Triangulate(ring, [.. Enumerable.Range(0, ring.Length)], triangles);
        double area = 0;
        for (int t = 0; t < triangles.Count; t += 3)
            area += OutlineGeometry.TwiceArea(ring[triangles[t]], ring[triangles[t + 1]], ring[triangles[t + 2]]) / 2;
        return new TriangleMesh(ring, [.. triangles], (float)area);
    }

    /// <summary>A corridor of width 1 winding inwards (area 15): mostly reflex corners, few ears at a time.</summary>
    private static readonly Vector2[] Spiral =
        [new(0, 0), new(5, 0), new(5, 5), new(1, 5), new(1, 2), new(3, 2), new(3, 3), new(2, 3), new(2, 4), new(4, 4), new(4, 1), new(0, 1)];
}
