using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// A terrain piece's outline and what is built from it: the fill and stroke of the <see cref="PolygonShape"/> and
/// the solid <see cref="TerrainCollider"/> on <see cref="ColliderLayer"/>, both on the same object (added by
/// <see cref="Rebuild"/> when missing). The outline is edited in place and takes effect at the next rebuild. Every
/// point is a sharp corner: a rebuild never smooths or rounds the outline's points, and adds only the crossing points
/// of an outline that crosses itself (see <see cref="OutlineTriangulator"/>).
/// </summary>
public sealed class TerrainMesh : Component
{
    private const float SamePointSquared = 1e-10f;

    /// <summary>The live outline in the object's local frame, in order, closed (the last point joins the first).</summary>
    public List<Vector2> Points { get; } = [];

    /// <summary>The layer of the solid collider; null (the default) keeps the object's layer.</summary>
    public string? ColliderLayer { get; set; }

    /// <summary>Whether rebuilds make a solid collider; default true. Previews that only show a shape switch it off.</summary>
    public bool BuildsCollider { get; set; } = true;

    /// <summary>The fill mesh of the last rebuild; empty before the first.</summary>
    public TriangleMesh Mesh { get; private set; } = TriangleMesh.Empty;

    /// <summary>Area of the fill of the last rebuild.</summary>
    public float FillArea => Mesh.Area;

    public List<Vector2> CopyPoints() => [.. Points];

    public void ClearPoints() => Points.Clear();

    /// <summary>Adds <paramref name="point"/> at the end of the outline as a sharp corner.</summary>
    public void AddCorner(Vector2 point) => Points.Add(point);

    /// <summary>
    /// Rebuilds the fill, the stroke and the collider from <see cref="Points"/> now. A degenerate outline (fewer than
    /// three distinct points, no area) builds an empty fill and collider; points that are not finite are left out.
    /// Never throws.
    /// </summary>
    public void Rebuild()
    {
        Mesh = OutlineTriangulator.Triangulate(Points);
        var shape = GetComponent<PolygonShape>() ?? Object.AddComponent<PolygonShape>();
        shape.SetMesh(Mesh.Vertices, Mesh.Indices);
        shape.Outline = StrokePoints();
        var collider = GetComponent<TerrainCollider>();
        if (!BuildsCollider)
        {
            collider?.SetMesh(TriangleMesh.Empty);
            return;
        }
        collider ??= Object.AddComponent<TerrainCollider>();
        if (ColliderLayer is { } layer) collider.Layer = layer;
        collider.SetMesh(Mesh);
    }

    /// <summary>The outline's finite points without repeats of the point before (the closing repeat included).</summary>
    private Vector2[] StrokePoints()
    {
        var stroke = new List<Vector2>(Points.Count);
        foreach (var p in Points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (stroke.Count > 0 && Vector2.DistanceSquared(stroke[^1], p) < SamePointSquared) continue;
            stroke.Add(p);
        }
        while (stroke.Count > 1 && Vector2.DistanceSquared(stroke[^1], stroke[0]) < SamePointSquared) stroke.RemoveAt(stroke.Count - 1);
        return [.. stroke];
    }
}
