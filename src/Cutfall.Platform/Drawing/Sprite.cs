using System.Numerics;

namespace Cutfall.Platform.Drawing;

public enum SpriteShape
{
    /// <summary>A shaded sphere-like disc.</summary>
    Sphere,
    Circle,
    Box,
    RoundedBox,
    /// <summary>A procedural picture named by <see cref="Sprite.Icon"/>.</summary>
    Icon,
}

/// <summary>A procedural picture centred on its object, sized in world units, tinted by <see cref="Color"/>.</summary>
public sealed class Sprite : Renderer, IColorTarget
{
    public SpriteShape Shape { get; set; } = SpriteShape.Box;

    /// <summary>Width and height in world units before the object's scale; default 1 × 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Icon name for <see cref="SpriteShape.Icon"/>.</summary>
    public string Icon { get; set; } = "";

    /// <summary>Corner radius of <see cref="SpriteShape.RoundedBox"/> in world units before the object's scale; default 0.1.</summary>
    public float CornerRadius { get; set; } = 0.1f;
}
