namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Counts clicks of the left button as the X server reports them (Linux, X11): raw input-extension events on the
/// root window, read on a display connection of its own. The window library keeps only the button's state at each
/// poll of the window's events, so a press and release that arrive in one poll leave no trace there; these counts
/// show them. Raw events come from anywhere on the screen: the caller decides whether the pointer was over the game.
/// </summary>
internal sealed unsafe class RawButtonClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int LeftButton = 1;

    // Offsets in the 64-bit XGenericEventCookie and XIRawEvent.
    private const int TypeAt = 0, ExtensionAt = 32, EvtypeAt = 36, DataAt = 48, DetailAt = 56;

    private nint _display;
    private readonly int _opcode;

    private RawButtonClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the display the window opened on; null where there is none (not X11) or it lacks XInput 2.</summary>
    public static RawButtonClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name) return null;
        try
        {
            nint display = X11Library.OpenDisplay(name);
            if (display == 0) return null;
            if (Listen(display) is { } opcode) return new RawButtonClicks(display, opcode);
            X11Library.CloseDisplay(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    private static int? Listen(nint display)
    {
        if (X11Library.QueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return null;
        // From 2.1 on, raw events also come while a button holds the pointer grabbed for the window it went down on.
        int major = 2, minor = 2;
        if (XInputLibrary.QueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (< 2, _) or (2, < 1)) return null;
        byte* bits = stackalloc byte[XInputLibrary.MaskLength];
        new Span<byte>(bits, XInputLibrary.MaskLength).Clear();
        bits[XInputLibrary.RawButtonPress >> 3] |= (byte)(1 << (XInputLibrary.RawButtonPress & 7));
        bits[XInputLibrary.RawButtonRelease >> 3] |= (byte)(1 << (XInputLibrary.RawButtonRelease & 7));
        var mask = new XInputLibrary.EventMask { DeviceId = XInputLibrary.AllMasterDevices, MaskLength = XInputLibrary.MaskLength, Mask = bits };
        using var trap = new XErrorTrap(display);
        XInputLibrary.SelectEvents(display, X11Library.DefaultRootWindow(display), &mask, 1);
        return trap.Release() is null ? opcode : null;
    }

    /// <summary>
    /// Clicks (a press and then its release) reported since the last call. A press whose release has not come yet
    /// is not counted, now or later: the window library sees that button down at its next poll.
    /// </summary>
    public int TakeClicks()
    {
        if (_display == 0) return 0;
        int clicks = 0;
        bool pressed = false;
        byte* xEvent = stackalloc byte[X11Library.EventSize];
        while (X11Library.Pending(_display) > 0)
        {
            X11Library.NextEvent(_display, xEvent);
            if (*(int*)(xEvent + TypeAt) != GenericEvent || *(int*)(xEvent + ExtensionAt) != _opcode) continue;
            if (X11Library.GetEventData(_display, xEvent) == 0) continue;
            int kind = *(int*)(xEvent + EvtypeAt);
            byte* raw = *(byte**)(xEvent + DataAt);
            if (raw is not null && *(int*)(raw + DetailAt) == LeftButton)
            {
                if (kind == XInputLibrary.RawButtonPress) pressed = true;
                else if (kind == XInputLibrary.RawButtonRelease && pressed)
                {
                    clicks++;
                    pressed = false;
                }
            }
            X11Library.FreeEventData(_display, xEvent);
        }
        return clicks;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        X11Library.CloseDisplay(_display);
        _display = 0;
    }
}
