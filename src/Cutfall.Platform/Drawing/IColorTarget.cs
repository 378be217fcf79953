namespace Cutfall.Platform.Drawing;

/// <summary>Anything with a colour that tweens can fade or tint: widgets, sprites, shapes.</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }
    bool IsAlive { get; }
}
