using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Platform.Tests.Terrain;

/// <summary>Checks every mesh must pass, whatever outline built it.</summary>
internal static class MeshAssert
{
    /// <summary>Indices in range, every triangle counter-clockwise with area, the stated area equal to the triangles'.</summary>
    public static void WellFormed(TriangleMesh mesh, string context = "")
    {
        Assert.True(mesh.Indices.Length % 3 == 0, $"index count {mesh.Indices.Length} {context}");
        double sum = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            foreach (int i in mesh.Indices.AsSpan(t, 3))
                Assert.True(i >= 0 && i < mesh.Vertices.Length, $"index {i} out of range {context}");
            double twiceArea = OutlineGeometry.TwiceArea(mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            Assert.True(twiceArea > 0, $"triangle {t / 3} is clockwise or flat (twice area {twiceArea}) {context}");
            sum += twiceArea / 2;
        }
        foreach (var v in mesh.Vertices)
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"non-finite vertex {v} {context}");
        Assert.True(Math.Abs(mesh.Area - sum) <= 1e-5 * Math.Max(1, sum), $"Area {mesh.Area} but triangles add up to {sum} {context}");
        Assert.Equal(mesh.Indices.Length == 0, mesh.IsEmpty);
    }

    /// <summary>Every vertex is one of the outline's points, bit for bit.</summary>
    public static void VerticesFromOutline(TriangleMesh mesh, IReadOnlyList<Vector2> outline, string context = "")
    {
        var outlinePoints = outline.ToHashSet();
        foreach (var v in mesh.Vertices)
            Assert.True(outlinePoints.Contains(v), $"vertex {v} is not an outline point {context}");
    }

    /// <summary>Every vertex is one of the outline's points or lies where two of its edges cross.</summary>
    public static void VerticesFromOutlineOrCrossings(TriangleMesh mesh, IReadOnlyList<Vector2> outline, string context = "")
    {
        var finite = outline.Where(p => float.IsFinite(p.X) && float.IsFinite(p.Y)).ToList();
        var outlinePoints = finite.ToHashSet();
        foreach (var v in mesh.Vertices)
            Assert.True(outlinePoints.Contains(v) || OutlineGeometry.EdgesThrough(finite, v) >= 2,
                $"vertex {v} is neither an outline point nor a crossing {context}");
    }

    public static void AreaClose(double expected, TriangleMesh mesh, double relativeTolerance, string context = "", double absoluteSlack = 0) =>
        Assert.True(Math.Abs(mesh.Area - expected) <= relativeTolerance * expected + absoluteSlack,
            $"mesh area {mesh.Area} but expected {expected} {context}");
}
