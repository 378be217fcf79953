using System.Numerics;
using Cutfall.Platform.Terrain;
using Jitter2.Collision.Shapes;
using TriangleMesh = Cutfall.Platform.Terrain.TriangleMesh;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>
/// The solid of a terrain piece: each triangle of its fill mesh extruded along z into a prism, in the object's local
/// frame. <see cref="TerrainMesh"/> builds and rebuilds it.
/// </summary>
/// <remarks>
/// Prisms make the inside solid: a body that sinks into the ground is pushed back out through the nearest face, and
/// one fast enough to cross a face in a step is caught by continuous collision detection. Walls along the edges
/// would leave the inside hollow, trapping any body that got past a wall, and a wall of some thickness would poke
/// out of the piece at every corner sharper than a right angle.
/// </remarks>
public sealed class TerrainCollider : Collider
{
    private const float MinTwiceArea = 1e-9f;

    /// <summary>Half the prisms' extent along z, before the object's z scale.</summary>
    private const float HalfDepth = 0.5f;

    private TriangleMesh _mesh = TriangleMesh.Empty;

    /// <summary>The fill mesh the prisms are made from; empty at first.</summary>
    public TriangleMesh Mesh => _mesh;

    /// <summary>Replaces the mesh; the prisms are rebuilt before the next step or query.</summary>
    public void SetMesh(TriangleMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _mesh = mesh;
        ShapeChanged();
    }

    private protected override void AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes)
    {
        float halfDepth = HalfDepth * scale.Z;
        if (!(halfDepth > 0f)) return;
        var indices = _mesh.Indices;
        var vertices = new Vector2[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = _mesh.Vertices[i] * new Vector2(scale.X, scale.Y);
        var surfaces = PrismSurfaces.Build(vertices, indices);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            float twiceArea = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
            if (!(twiceArea > MinTwiceArea)) continue;
            shapes.Add(new PrismShape(new JVector(a.X, a.Y, 0f), new JVector(b.X, b.Y, 0f), new JVector(c.X, c.Y, 0f), halfDepth, tag, surfaces[t / 3]));
        }
    }
}
