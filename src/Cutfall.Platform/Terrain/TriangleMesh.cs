using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// A filled mesh built from an outline: counter-clockwise triangles over <see cref="Vertices"/>, three indices each.
/// The vertices are the outline's own points, plus crossing points where the outline crosses itself.
/// </summary>
public sealed class TriangleMesh
{
    /// <summary>A mesh with no vertices and no triangles (what a degenerate outline builds).</summary>
    public static TriangleMesh Empty { get; } = new([], [], 0f);

    internal TriangleMesh(Vector2[] vertices, int[] indices, float area)
    {
        Vertices = vertices;
        Indices = indices;
        Area = area;
    }

    public Vector2[] Vertices { get; }

    /// <summary>Three indices into <see cref="Vertices"/> per triangle, each triangle counter-clockwise.</summary>
    public int[] Indices { get; }

    /// <summary>Sum of the triangle areas.</summary>
    public float Area { get; }

    public int TriangleCount => Indices.Length / 3;

    public bool IsEmpty => Indices.Length == 0;
}
