using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// A filled polygon in its object's local frame: triangles over <see cref="Vertices"/> and an outline stroke
/// along <see cref="Outline"/> (closed). Terrain pieces and their previews draw through it.
/// </summary>
public sealed class PolygonShape : Renderer, IColorTarget
{
    public Vector2[] Vertices { get; set; } = [];

    /// <summary>Index triples into <see cref="Vertices"/>, counter-clockwise.</summary>
    public int[] Triangles { get; set; } = [];

    /// <summary>Closed outline drawn as a stroke; empty for none.</summary>
    public Vector2[] Outline { get; set; } = [];

    /// <summary>Fill colour (at the top when <see cref="FillBottom"/> is set).</summary>
    public Rgba Color { get; set; } = new(140, 100, 70);

    /// <summary>Optional fill colour at the bottom of the shape for a vertical gradient.</summary>
    public Rgba? FillBottom { get; set; }

    public Rgba StrokeColor { get; set; } = new(70, 45, 30);

    /// <summary>Stroke width in world units; 0 for none. Default 0.05.</summary>
    public float StrokeWidth { get; set; } = 0.05f;

    /// <summary>Sets vertices and triangles together.</summary>
    public void SetMesh(Vector2[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }
}
