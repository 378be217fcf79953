using System.Numerics;
using Cutfall.Platform.UI;

namespace Cutfall.Play;

/// <summary>
/// What the game camera shows of the level at the 9:16 reference screen: a world rectangle around
/// <see cref="Centre"/>, and the mapping from canvas units (origin at the screen centre) into it.
/// </summary>
public static class PlayArea
{
    public static readonly Vector2 Centre = new(0f, -0.95f);
    public const float HalfHeight = 6f;
    public const float HalfWidth = HalfHeight * CanvasSize.Width / CanvasSize.Height;

    /// <summary>World units per canvas unit.</summary>
    public const float UnitsPerCanvas = 2f * HalfHeight / CanvasSize.Height;

    public static Vector2 Min => Centre - new Vector2(HalfWidth, HalfHeight);
    public static Vector2 Max => Centre + new Vector2(HalfWidth, HalfHeight);

    /// <summary>Whether <paramref name="point"/> lies in the visible area, at least <paramref name="margin"/> inside its edges.</summary>
    public static bool Contains(Vector2 point, float margin = 0f)
    {
        var min = Min + new Vector2(margin);
        var max = Max - new Vector2(margin);
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>The world point shown at the canvas point <paramref name="canvas"/>.</summary>
    public static Vector2 CanvasToWorld(Vector2 canvas) => Centre + canvas * UnitsPerCanvas;
}
