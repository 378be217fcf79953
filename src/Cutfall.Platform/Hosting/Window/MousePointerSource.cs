using System.Numerics;
using Cutfall.Platform.Input;
using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// The window's mouse (and touch, which the window reports as the mouse) as pointer events in screen reference
/// pixels: press, drag while held and moved, release. A press on the letterbox bars is ignored, together with
/// its drags and release; once pressed inside, the pointer is followed everywhere.
/// </summary>
public sealed class MousePointerSource : IPointerSource
{
    private readonly List<PointerEvent> _pending = [];
    private bool _wasDown;
    private bool _held;
    private Vector2 _last;

    /// <summary>Reads the mouse once; the host calls it on the main thread before each frame runs.</summary>
    internal void Poll(Letterbox box) => Track(Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.GetMousePosition(), box);

    /// <summary>
    /// Turns one reading into events: <paramref name="down"/> is the button's state now, <paramref name="pressedSince"/>
    /// whether it went down since the last reading (a click shorter than a frame), at window point <paramref name="window"/>.
    /// </summary>
    internal void Track(bool down, bool pressedSince, Vector2 window, Letterbox box)
    {
        var screen = box.WindowToScreen(window);
        bool pressed = pressedSince || (down && !_wasDown);
        _wasDown = down;
        if (!_held && pressed && box.Contains(window))
        {
            _held = true;
            _last = screen;
            _pending.Add(new PointerEvent(PointerPhase.Press, screen));
        }
        else if (_held && down && screen != _last)
        {
            _last = screen;
            _pending.Add(new PointerEvent(PointerPhase.Drag, screen));
        }
        if (_held && !down)
        {
            _held = false;
            _pending.Add(new PointerEvent(PointerPhase.Release, screen));
        }
    }

    public void Collect(long frame, List<PointerEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
    }
}
