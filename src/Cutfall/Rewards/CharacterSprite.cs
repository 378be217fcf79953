using System.Numerics;
using Cutfall.Platform.Drawing;

namespace Cutfall.Rewards;

public enum CharacterSpriteShape
{
    Circle,
    RoundedBox,
    /// <summary>A procedural icon named by <see cref="CharacterSprite.icon"/>.</summary>
    Icon,
}

/// <summary>
/// One layer of a character's look, in the unit box of its portrait (−0.5 to 0.5, y up); later layers draw on
/// top. <paramref name="rotation"/> is in degrees, <paramref name="shade"/> an optional lower colour of a gradient.
/// </summary>
public sealed record CharacterSprite(CharacterSpriteShape shape, Vector2 offset, Vector2 size, Rgba color,
    float rotation = 0f, string icon = "", Rgba? shade = null)
{
    /// <summary>The corner radius of a rounded layer drawn <paramref name="scale"/> units to the box.</summary>
    public float cornerRadius(float scale) => MathF.Min(size.X, size.Y) * scale * 0.45f;
}
