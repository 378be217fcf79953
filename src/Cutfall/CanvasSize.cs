using Cutfall.Platform.UI;

namespace Cutfall;

/// <summary>The screen the game is laid out on: 1080 × 1920 reference pixels (9:16), the engine's reference screen.</summary>
public static class CanvasSize
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static readonly ReferenceScreen Screen = new(Width, Height);
}
