using System.Numerics;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Maps world or canvas units (y up) to pixels of the frame, the engine's reference screen (origin top-left, y down):
/// <c>px = (x·scale + offset.x, −y·scale + offset.y)</c>.
/// </summary>
internal readonly record struct PixelMapping(float Scale, Vector2 Offset)
{
    /// <summary>Canvas units (origin at the centre) to pixels of a frame of <paramref name="screen"/>: one unit is one pixel.</summary>
    public static PixelMapping ForCanvas(UI.ReferenceScreen screen) => new(1f, screen.Size / 2f);

    /// <summary>The world as <paramref name="camera"/> shows it.</summary>
    public static PixelMapping ForCamera(Camera camera)
    {
        var p = camera.Transform.Position + new Vector3(camera.ViewOffset, 0f);
        float scale = 1f / camera.UnitsPerPixel;
        var screen = camera.Engine.Screen;
        return new PixelMapping(scale, new Vector2(screen.Width / 2f - p.X * scale, screen.Height / 2f + p.Y * scale));
    }

    public Vector2 ToPixels(Vector2 p) => new(p.X * Scale + Offset.X, -p.Y * Scale + Offset.Y);

    /// <summary>Local points of an object with world matrix <paramref name="world"/> straight to pixels (z dropped).</summary>
    public Matrix3x2 LocalToPixels(in Matrix4x4 world) => new(
        world.M11 * Scale, -world.M12 * Scale,
        world.M21 * Scale, -world.M22 * Scale,
        world.M41 * Scale + Offset.X, -world.M42 * Scale + Offset.Y);
}

/// <summary>Placement read off a local-to-pixel matrix.</summary>
internal static class PixelMatrix
{
    public static Vector2 Origin(in Matrix3x2 m) => m.Translation;

    /// <summary>Pixels per local unit along the local x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Clockwise on-screen rotation of the local x axis, in degrees (what raylib's rotations take).</summary>
    public static float RotationDegrees(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
}
