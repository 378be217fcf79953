using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.UI;

/// <summary>A widget drawn in a colour; its alpha is its opacity.</summary>
public abstract class Graphic : Widget, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity from 0 to 1 (the colour's alpha).</summary>
    public float Opacity
    {
        get => Color.Opacity;
        set => Color = Color.WithOpacity(value);
    }
}
