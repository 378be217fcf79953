using System.Numerics;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Where the frame of the reference <see cref="Screen"/> sits in the window: the largest rectangle of its aspect
/// that fits, centred, on whole pixels, with bars on the two other sides. Window coordinates: origin top-left, y down.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, ReferenceScreen Screen)
{
    /// <summary>The frame's rectangle in a window of the given size (a degenerate window gives an empty box).</summary>
    public static Letterbox Fit(ReferenceScreen screen, float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return new Letterbox(0f, 0f, 0f, 0f, screen);
        float scale = MathF.Min(windowWidth / screen.Width, windowHeight / screen.Height);
        float width = MathF.Round(screen.Width * scale), height = MathF.Round(screen.Height * scale);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height, screen);
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => Width / Screen.Width;

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;

    /// <summary>
    /// A window point to screen reference pixels (origin bottom-left). Points on the bars map outside that range; an
    /// empty box maps everything to the origin.
    /// </summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        if (IsEmpty) return Vector2.Zero;
        return new Vector2((window.X - X) / Width * Screen.Width, (1f - (window.Y - Y) / Height) * Screen.Height);
    }
}
