using System.Numerics;

namespace Cutfall.Platform.UI;

/// <summary>
/// The screen a game is laid out on, in reference pixels, as the game gives it: the frame is drawn at this size
/// and scaled into the window, and a canvas spans it in units of one pixel with the origin at the centre.
/// </summary>
public readonly record struct ReferenceScreen
{
    public ReferenceScreen(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(width), $"a reference screen needs a finite size above 0, not {width} × {height}");
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Screen position (reference pixels, origin bottom-left) to canvas units (origin centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen - Size / 2f;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas + Size / 2f;

    public override string ToString() => $"{Width} × {Height}";
}
