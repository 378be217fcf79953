using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Orthographic camera looking along +z at the z = 0 plane from its object's position (default z = −10). The
/// enabled camera created last is the engine's main camera. The screen is the engine's reference screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units; default 5.6.</summary>
    public float HalfHeight { get; set; } = 5.6f;

    public Rgba Background { get; set; } = new(40, 44, 70);

    /// <summary>Optional bottom colour of a vertical background gradient.</summary>
    public Rgba? BackgroundBottom { get; set; }

    /// <summary>
    /// Shifts the drawn picture by this many world units without moving the camera: pointer mapping and
    /// <see cref="ScreenToWorld"/> ignore it (a screen shake that leaves aiming alone). Default (0, 0).
    /// </summary>
    public Vector2 ViewOffset { get; set; }

    public float HalfWidth => HalfHeight * Engine.Screen.Width / Engine.Screen.Height;

    /// <summary>World units per reference pixel.</summary>
    public float UnitsPerPixel => 2f * HalfHeight / Engine.Screen.Height;

    /// <summary>Screen point (reference pixels, origin bottom-left) to the world at <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        var p = Transform.Position;
        var offset = Engine.Screen.ScreenToCanvas(screen) * UnitsPerPixel;
        return new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + depth);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        return Engine.Screen.CanvasToScreen(new Vector2(world.X - p.X, world.Y - p.Y) / UnitsPerPixel);
    }

    protected override void OnCreate()
    {
        if (Transform.LocalPosition == Vector3.Zero) Transform.LocalPosition = new Vector3(0f, 0f, -10f);
    }

    protected override void OnEnable() => Engine.MainCamera = this;

    protected override void OnDisable()
    {
        if (Engine.MainCamera == this) Engine.MainCamera = null;
    }
}
