namespace Cutfall.Puzzle;

/// <summary>
/// Sizes of the board's pieces and when a shape reaches a circle: a shape at scale s reaches a circle whose centre
/// lies within <see cref="ShapeRadius"/> × s + <see cref="CircleRadius"/> of its dot (their colliders touch).
/// </summary>
public static class BoardGeometry
{
    /// <summary>Radius of a shape at scale 1, of a circle, and of the dot that takes the pointer.</summary>
    public const float ShapeRadius = 0.25f, CircleRadius = 0.4f, DotRadius = 0.3f;

    /// <summary>Half the width and height of the board panel, centred on the origin; every piece stands on it.</summary>
    public const float HalfWidth = 3.15f, HalfHeight = 4.7f;

    /// <summary>How far from its dot a shape at <paramref name="scale"/> reaches circle centres.</summary>
    public static float Reach(float scale) => ShapeRadius * scale + CircleRadius;

    /// <summary>The scale at which a shape reaches a circle centre <paramref name="distance"/> from its dot.</summary>
    public static float ScaleToReach(float distance) => (distance - CircleRadius) / ShapeRadius;

    /// <summary>Seconds a dot is held for its shape to grow from the start scale to <paramref name="scale"/>.</summary>
    public static float SecondsToGrow(float scale, float speedFill = 8f) => MathF.Max(0f, (scale - gDotShape.StartScale) / speedFill);
}
