using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Lets the player look around with the <see cref="Camera"/> on the same object: dragging moves the view with the
/// pointer, and the wheel zooms about the point under the pointer. Presses reach it through a
/// <see cref="PointerBackdrop"/> on the same object. The view is written to the diagnostic log at the start, at the
/// end of each drag and after each turn of the wheel ("view: centre (X, Y), half height H").
/// </summary>
public sealed class CameraControl : Component, IPointerHandler
{
    private Camera? _camera;
    private Vector2 _lastScreen;

    /// <summary>Closest zoom, as the camera's half height in world units; default 1.</summary>
    public float MinHalfHeight { get; set; } = 1f;

    /// <summary>Farthest zoom, as the camera's half height in world units; default 100.</summary>
    public float MaxHalfHeight { get; set; } = 100f;

    /// <summary>Factor by which one wheel step away from the user brings the view closer; default 1.15.</summary>
    public float ZoomPerStep { get; set; } = 1.15f;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>();
        LogView();
    }

    protected override void OnUpdate()
    {
        float steps = Engine.Pointer.WheelSteps;
        if (_camera is null || steps == 0f) return;
        var anchor = Engine.Pointer.WheelPosition;
        var before = _camera.ScreenToWorld(anchor, 0f);
        _camera.HalfHeight = Math.Clamp(_camera.HalfHeight / MathF.Pow(ZoomPerStep, steps), MinHalfHeight, MaxHalfHeight);
        var after = _camera.ScreenToWorld(anchor, 0f);
        Transform.Position += new Vector3(before.X - after.X, before.Y - after.Y, 0f);
        LogView();
    }

    public void OnPointerDown(PointerEventData e) => _lastScreen = e.ScreenPosition;

    public void OnPointerDrag(PointerEventData e)
    {
        if (_camera is null) return;
        var moved = (e.ScreenPosition - _lastScreen) * _camera.UnitsPerPixel;
        _lastScreen = e.ScreenPosition;
        Transform.Position -= new Vector3(moved, 0f);
    }

    public void OnPointerUp(PointerEventData e) => LogView();

    private void LogView()
    {
        if (_camera is null) return;
        var centre = Transform.Position;
        Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"view: centre ({centre.X:0.##}, {centre.Y:0.##}), half height {_camera.HalfHeight:0.##}"));
    }
}
