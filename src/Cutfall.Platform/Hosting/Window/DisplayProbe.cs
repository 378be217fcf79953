using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Checks that a window can open before the native window library is started: that library crashes the process
/// when it finds no display, so the check turns that into a clear message.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can open here, or null when a display answers (always null off Linux).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set); run it on a desktop, under xvfb-run, or with --headless"
                : "no X display (only WAYLAND_DISPLAY is set); the window needs X11 or XWayland";
        }
        try
        {
            nint connection = XOpenDisplay(null);
            if (connection == 0) return $"cannot connect to the display '{display}'";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
