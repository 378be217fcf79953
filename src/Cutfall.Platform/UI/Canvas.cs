using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.UI;

/// <summary>
/// Root of a user-interface tree: 1080 × 1920 reference units with the origin at the centre, y up, scaled
/// into the window. Widgets below it are placed by their transforms in these units.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public static readonly Vector2 ReferenceSize = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with a higher order draw over and take the pointer before lower ones; default 0.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen position (reference pixels, origin bottom-left) to canvas units (origin centre).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => screen - ReferenceSize / 2f;

    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas + ReferenceSize / 2f;
}
