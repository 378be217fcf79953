using System.Numerics;
using Cutfall.Platform.Input;
using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// The window's mouse (and touch, which the window reports as the mouse) as pointer events in screen reference
/// pixels: press, drag while held and moved, release. A press on the letterbox bars is ignored, together with
/// its drags and release; once pressed inside, the pointer is followed everywhere. The window library keeps only
/// the button's state at each poll, so a press and release that arrive in one poll are told by the clicks that
/// the window system itself reports (<see cref="RawButtonClicks"/>, where there is one).
/// </summary>
public sealed class MousePointerSource : IPointerSource
{
    private readonly List<PointerEvent> _pending = [];
    private bool _wasDown;
    private bool _held;
    private Vector2 _last;

    /// <summary>Reads the mouse once; the host calls it on the main thread after each poll of the window's events.</summary>
    internal void Poll(Letterbox box, RawButtonClicks? clicks)
    {
        int reported = clicks?.TakeClicks() ?? 0;
        Track(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition(), box, Raylib.IsCursorOnScreen() ? reported : 0);
    }

    /// <summary>
    /// Turns one reading into events: <paramref name="down"/> is the button's state now, <paramref name="pressedSince"/>
    /// whether it went down since the last reading, at window point <paramref name="window"/>; <paramref name="clicksSince"/>
    /// counts the clicks over the window that the window system reported since the last reading. With the button up
    /// at both readings and no press seen, each of those clicks was pressed and released within one poll, and becomes
    /// a press and a release here.
    /// </summary>
    internal void Track(bool down, bool pressedSince, Vector2 window, Letterbox box, int clicksSince = 0)
    {
        var screen = box.WindowToScreen(window);
        bool pressed = pressedSince || (down && !_wasDown);
        bool clickedWithinOnePoll = clicksSince > 0 && !pressed && !down && !_wasDown && !_held;
        _wasDown = down;
        if (clickedWithinOnePoll && box.Contains(window))
        {
            for (int i = 0; i < clicksSince; i++)
            {
                _pending.Add(new PointerEvent(PointerPhase.Press, screen));
                _pending.Add(new PointerEvent(PointerPhase.Release, screen));
            }
            return;
        }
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
