using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>The world rectangle a camera shows, with a small margin, for skipping sprites that lie outside it.</summary>
internal readonly record struct ViewBounds(Vector2 Min, Vector2 Max)
{
    /// <summary>Extra room around the view, as a share of its half height (soft edges, round-off).</summary>
    private const float Margin = 0.05f;

    public static ViewBounds Of(Camera camera)
    {
        var p = camera.Transform.Position;
        float pad = camera.HalfHeight * Margin;
        var half = new Vector2(camera.HalfWidth + pad, camera.HalfHeight + pad);
        var centre = new Vector2(p.X, p.Y);
        return new ViewBounds(centre - half, centre + half);
    }

    /// <summary>Whether a sprite of <paramref name="size"/> placed by <paramref name="world"/> may show in the view.</summary>
    public bool MayShow(Vector2 size, in Matrix4x4 world)
    {
        float halfX = (MathF.Abs(world.M11) * size.X + MathF.Abs(world.M21) * size.Y) / 2f;
        float halfY = (MathF.Abs(world.M12) * size.X + MathF.Abs(world.M22) * size.Y) / 2f;
        return world.M41 + halfX >= Min.X && world.M41 - halfX <= Max.X
            && world.M42 + halfY >= Min.Y && world.M42 - halfY <= Max.Y;
    }
}
