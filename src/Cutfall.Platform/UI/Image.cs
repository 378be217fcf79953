using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    /// <summary>A procedural picture named by <see cref="Image.Icon"/>.</summary>
    Icon,
}

/// <summary>A filled picture: a rectangle, rounded rectangle, circle or procedural icon.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units for rounded rectangles; default 24.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Name of the procedural icon drawn when <see cref="Shape"/> is <see cref="ImageShape.Icon"/>.</summary>
    public string Icon { get; set; } = "";

    /// <summary>Optional second colour for a vertical gradient (top = <see cref="Graphic.Color"/>); null: flat.</summary>
    public Rgba? GradientBottom { get; set; }

    /// <summary>Fill amount from 0 to 1, left to right; default 1 (bars and meters).</summary>
    public float Fill { get; set; } = 1f;
}
