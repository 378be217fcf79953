using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>The area of a closed outline, summed in double precision; the one area computation of the game and its tools.</summary>
public static class PolygonArea
{
    /// <summary>Signed area: positive when the outline runs counter-clockwise; 0 for fewer than three points.</summary>
    public static float Signed(IReadOnlyList<Vector2> outline) => (float)(PlanarMath.TwiceSignedArea(outline) / 2);

    /// <summary>Area, never negative.</summary>
    public static float Of(IReadOnlyList<Vector2> outline) => MathF.Abs(Signed(outline));
}
