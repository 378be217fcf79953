using System.Globalization;
using System.Net.Sockets;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Checks that a window can open before the native window library is started: that library crashes the process
/// when it finds no display, so the check turns that into a clear message. It only connects to the display's
/// socket and hangs up; it does not use the X library, whose state the window library then sets up itself.
/// </summary>
internal static class DisplayProbe
{
    private const int X11TcpBase = 6000;

    /// <summary>Why no window can open here, or null when the display answers (always null off Linux).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run it on a desktop or under xvfb-run)"
                : "no X display: only WAYLAND_DISPLAY is set, and the window needs X11 or XWayland";
        }
        int colon = display.LastIndexOf(':');
        string digits = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return $"DISPLAY '{display}' is not of the form [host]:number";
        string host = display[..colon];
        bool answers = host is "" or "unix"
            ? TryConnect(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number)) || TryConnect(new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number))
            : TryConnect(host, X11TcpBase + number);
        return answers ? null : $"cannot connect to the display '{display}'";
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TryConnect(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
