using System.Numerics;
using Raylib_cs;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Drawing primitives in frame pixels (origin top-left, y down) over raylib's batched immediate mode: coloured
/// triangles, round-jointed lines, and pictures from the procedural atlas. Main thread only, inside a texture or
/// drawing pass; needs an open window.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly Texture2D _atlas;
    private readonly Shader? _shader;
    private Vector2[] _scratch = new Vector2[64];

    /// <summary>Uploads the atlas image from <see cref="ProceduralAtlas.BuildImage"/> (and frees it) and compiles the shader.</summary>
    public Painter(Image atlas)
    {
        _atlas = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(_atlas, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
        _shader = AtlasShader.TryLoad();
    }

    /// <summary>Whether <see cref="AtlasShader"/> runs, so that <see cref="AtlasCell.Sphere"/> draws lit and highlighted.</summary>
    public bool ShadesSpheres => _shader is not null;

    /// <summary>Starts a pass of drawing with the atlas shader (when there is one); end it with <see cref="EndPass"/>.</summary>
    public void BeginPass()
    {
        if (_shader is { } shader) Raylib.BeginShaderMode(shader);
    }

    public void EndPass()
    {
        if (_shader is not null) Raylib.EndShaderMode();
    }

    /// <summary>A buffer of at least <paramref name="length"/> points, reused between calls.</summary>
    public Span<Vector2> Scratch(int length)
    {
        if (_scratch.Length < length) _scratch = new Vector2[Math.Max(length, _scratch.Length * 2)];
        return _scratch.AsSpan(0, length);
    }

    /// <summary>Starts a run of untextured triangles (the default white texture, so that no picture shows through).</summary>
    public static void BeginTriangles()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One vertex between <see cref="BeginTriangles"/> and <see cref="EndTriangles"/>; three make a triangle.</summary>
    public static void Vertex(Vector2 p, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color)
    {
        BeginTriangles();
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        EndTriangles();
    }

    /// <summary>A quadrilateral a-b-c-d with a colour per corner.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rgba ca, Rgba cb, Rgba cc, Rgba cd)
    {
        BeginTriangles();
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
        EndTriangles();
    }

    /// <summary>A polygon that is star-shaped around the mean of its points (any convex polygon is).</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3) return;
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        BeginTriangles();
        for (int i = 0; i < points.Length; i++)
        {
            Vertex(centre, color);
            Vertex(points[i], color);
            Vertex(points[(i + 1) % points.Length], color);
        }
        EndTriangles();
    }

    /// <summary>Turns smaller than this (cosine of about 6°) get no round join: the notch they leave is under a pixel wide.</summary>
    private const float StraightEnough = 0.9945f;

    /// <summary>A line through <paramref name="points"/> of <paramref name="width"/> pixels with round ends and joins.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, bool closed, float width, Rgba color)
    {
        if (points.Length < 2 || width <= 0f || color.A == 0) return;
        float half = width / 2f;
        int segments = closed ? points.Length : points.Length - 1;
        BeginTriangles();
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-4f) continue;
            var side = new Vector2(-along.Y, along.X) * (half / length);
            Vertex(a + side, color); Vertex(b + side, color); Vertex(b - side, color);
            Vertex(a + side, color); Vertex(b - side, color); Vertex(a - side, color);
        }
        int steps = Math.Clamp((int)(half * 1.2f), 4, 12);
        for (int i = 0; i < points.Length; i++)
        {
            bool end = !closed && (i == 0 || i == points.Length - 1);
            if (end || !IsStraight(points[(i + points.Length - 1) % points.Length], points[i], points[(i + 1) % points.Length]))
                CircleVertices(points[i], half, color, steps);
        }
        EndTriangles();
    }

    /// <summary>A filled circle made of triangles (use <see cref="Picture"/> with <see cref="AtlasCell.Disc"/> for smooth edges).</summary>
    public static void Circle(Vector2 centre, float radius, Rgba color)
    {
        BeginTriangles();
        CircleVertices(centre, radius, color, Math.Clamp((int)(radius * 0.8f), 8, 48));
        EndTriangles();
    }

    /// <summary>
    /// An atlas picture centred on <paramref name="centre"/>, <paramref name="size"/> pixels across, turned clockwise by
    /// <paramref name="degrees"/> and tinted.
    /// </summary>
    public void Picture(AtlasCell cell, Vector2 centre, Vector2 size, float degrees, Rgba tint)
    {
        if (tint.A == 0) return;
        var (x, y, w, h) = ProceduralAtlas.Region(cell);
        Raylib.DrawTexturePro(_atlas, new Rectangle(x, y, w, h), new Rectangle(centre.X, centre.Y, size.X, size.Y),
            size / 2f, degrees, tint.ToRaylib());
    }

    public void Dispose()
    {
        if (_shader is { } shader) Raylib.UnloadShader(shader);
        Raylib.UnloadTexture(_atlas);
    }

    private static bool IsStraight(Vector2 before, Vector2 at, Vector2 after)
    {
        var a = at - before;
        var b = after - at;
        float lengths = a.Length() * b.Length();
        return lengths > 0f && Vector2.Dot(a, b) >= StraightEnough * lengths;
    }

    private static void CircleVertices(Vector2 centre, float radius, Rgba color, int steps)
    {
        var previous = centre + new Vector2(radius, 0f);
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.Tau * i / steps;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Vertex(centre, color);
            Vertex(previous, color);
            Vertex(next, color);
            previous = next;
        }
    }
}
