using System.Globalization;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Checks that a window can open before the native window library is started: that library crashes the process
/// when it cannot open the display or make an OpenGL window on it (it goes on into the graphics set-up without one),
/// so the check connects to the display the same way first, asks for OpenGL on X (GLX) and for the OpenGL context the
/// window will need (<see cref="CoreContextCheck"/>), and turns a refusal into a clear message.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>The X extension that OpenGL windows need.</summary>
    public const string OpenGlExtension = "GLX";

    /// <summary>Why no window can open here, or null when the display accepts a connection and gives the OpenGL context (always null off Linux).</summary>
    public static string? WhyUnavailable()
    {
        using var connection = Connect(out string? reason);
        return reason;
    }

    /// <summary>
    /// Connects to the display named by DISPLAY and keeps the connection until it is disposed: null with the reason
    /// in <paramref name="reason"/> when no window can open; null with no reason off Linux, where nothing is checked.
    /// </summary>
    public static DisplayConnection? Connect(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return null;
        return Connect(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);
    }

    /// <summary>Connects to <paramref name="display"/> (a DISPLAY value), as <see cref="Connect(out string?)"/> does.</summary>
    public static DisplayConnection? Connect(string? display, string? waylandDisplay, out string? reason)
    {
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(waylandDisplay)
                ? "no display: DISPLAY is not set (run it on a desktop or under xvfb-run)"
                : "no X display: only WAYLAND_DISPLAY is set, and the window needs X11 or XWayland";
            return null;
        }
        int colon = display.LastIndexOf(':');
        string digits = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            reason = $"DISPLAY '{display}' is not of the form [host]:number";
            return null;
        }
        var connection = DisplayConnection.TryOpen(display, out reason);
        if (connection is null) return null;
        reason = connection.HasExtension(OpenGlExtension)
            ? CoreContextCheck.WhyUnavailable(connection.Handle, display)
            : $"the X display '{display}' has no OpenGL (its server lacks the {OpenGlExtension} extension)";
        if (reason is null) return connection;
        connection.Dispose();
        return null;
    }
}
