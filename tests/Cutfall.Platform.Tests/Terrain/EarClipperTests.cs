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
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Triangulate_Ring_FillsItsAreaWithCounterClockwiseTriangles(string name, Vector2[] ring, double expectedArea)
    {
        var mesh = Clip(ring);

        MeshAssert.WellFormed(mesh, name);
        MeshAssert.AreaClose(expectedArea, mesh, 1e-6, name);
    }

    [Fact]
    public void Triangulate_ClockwiseRing_EmitsNothing()
    {
        Assert.True(Clip([new(0, 0), new(0, 2), new(2, 2), new(2, 0)]).IsEmpty);
    }

    [Fact]
    public void Triangulate_RingCrossingItself_ReturnsOnlyCounterClockwiseTrianglesWithinItsArea()
    {
        // A pentagram: every corner's ear is blocked by the crossing edges, so only the forced path can clip.
        Vector2[] pentagram = [.. Enumerable.Range(0, 5).Select(i => new Vector2(MathF.Cos(i * 4 * MathF.PI / 5), MathF.Sin(i * 4 * MathF.PI / 5)))];

        var mesh = Clip(pentagram);

        MeshAssert.WellFormed(mesh);
        Assert.False(mesh.IsEmpty);
        Assert.True(mesh.Area <= Math.Abs(OutlineGeometry.SignedArea(pentagram)) * 1.001, $"area {mesh.Area}");
    }

    static TriangleMesh Clip(Vector2[] ring)
    {
        var triangles = new List<int>();
        EarClipper.Triangulate(ring, [.. Enumerable.Range(0, ring.Length)], triangles);
        double area = 0;
        for (int t = 0; t < triangles.Count; t += 3)
            area += OutlineGeometry.TwiceArea(ring[triangles[t]], ring[triangles[t + 1]], ring[triangles[t + 2]]) / 2;
        return new TriangleMesh(ring, [.. triangles], (float)area);
    }

    /// <summary>A corridor of width 1 winding inwards (area 15): mostly reflex corners, few ears at a time.</summary>
    static readonly Vector2[] Spiral =
        [new(0, 0), new(5, 0), new(5, 5), new(1, 5), new(1, 2), new(3, 2), new(3, 3), new(2, 3), new(2, 4), new(4, 4), new(4, 1), new(0, 1)];
}
