using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>Opens and closes the process's one native window (raylib allows one); main thread only.</summary>
internal static class WindowSession
{
    /// <summary>
    /// Opens the window as <paramref name="options"/> say (hidden: for drawing off screen), or returns why it
    /// cannot. Esc does not close it; the frame rate follows the display (60 when unknown) unless vsync is off.
    /// </summary>
    public static string? TryOpen(WindowOptions options, bool hidden = false)
    {
        if (DisplayProbe.WhyUnavailable() is { } reason) return $"cannot open a window, {reason}";
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) return "cannot open a window: the graphics system refused (is OpenGL 3.3 available?)";
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.VSync ? (refresh > 0 ? refresh : 60) : 0);
        if (options.Fullscreen && !hidden) Raylib.ToggleBorderlessWindowed();
        return null;
    }

    public static void Close() => Raylib.CloseWindow();
}
