using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Where a terrain prism's sides lie on the piece's outline: which of its edges are outline edges, and, at each
/// corner, the normals of the two outline edges that meet there. A contact normal that points out of a prism through
/// an edge it shares with a neighbour, or out of a corner at an angle the outline does not have there, is a seam
/// artefact: the neighbour fills that side, and a sphere rolling over the seam would be kicked up by it.
/// </summary>
internal sealed class PrismSurface
{
    /// <summary>How close (units) a contact point must lie to a corner or edge to count as touching it, at most.</summary>
    public const float MaxTolerance = 0.02f;

    private readonly float _tolerance;
    private readonly Vector2[] _corners;
    private readonly bool[] _outlineEdges;
    private readonly Corner[] _cones;

    /// <param name="corners">The triangle's three corners, in the body's frame.</param>
    /// <param name="outlineEdges">Whether edge i (corner i to corner i + 1) lies on the outline.</param>
    /// <param name="cones">The outline's normals at each corner; <see cref="Corner.None"/> where unknown.</param>
    /// <param name="thickness">The triangle's smallest height; a quarter of it bounds the tolerance.</param>
    public PrismSurface(Vector2[] corners, bool[] outlineEdges, Corner[] cones, float thickness)
    {
        _tolerance = MathF.Min(MaxTolerance, thickness / 4f);
        _corners = corners;
        _outlineEdges = outlineEdges;
        _cones = cones;
    }

    /// <summary>The outline's normals at a corner: the edge arriving there, the edge leaving, and whether it is convex.</summary>
    public readonly record struct Corner(Vector2 In, Vector2 Out, bool Convex, bool Known)
    {
        public static Corner None => default;
    }

    /// <summary>
    /// The contact normal (outward from the prism, in the body's frame) that a contact at <paramref name="point"/>
    /// may have: <paramref name="normal"/> itself, or the nearest normal the outline has at the corner or seam touched.
    /// A point on an outline edge keeps its normal.
    /// </summary>
    public Vector2 Correct(Vector2 point, Vector2 normal)
    {
        float reach = _tolerance * _tolerance;
        for (int i = 0; i < 3; i++)
            if (Vector2.DistanceSquared(point, _corners[i]) <= reach) return Clamp(_cones[i], normal);
        for (int i = 0; i < 3; i++)
            if (_outlineEdges[i] && DistanceSquaredToSegment(point, _corners[i], _corners[(i + 1) % 3], out _) <= reach) return normal;
        for (int i = 0; i < 3; i++)
        {
            if (_outlineEdges[i] || DistanceSquaredToSegment(point, _corners[i], _corners[(i + 1) % 3], out float along) > reach) continue;
            return Clamp(_cones[along < 0.5f ? i : (i + 1) % 3], normal);
        }
        return normal;
    }

    private static Vector2 Clamp(in Corner corner, Vector2 normal)
    {
        if (!corner.Known) return normal;
        if (corner.Convex && Cross(corner.In, normal) >= 0f && Cross(normal, corner.Out) >= 0f) return normal;
        return Vector2.Dot(normal, corner.In) >= Vector2.Dot(normal, corner.Out) ? corner.In : corner.Out;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b, out float along)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + along * ab);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
