using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>Opens and closes the process's one native window (raylib allows one); main thread only.</summary>
internal static class WindowSession
{
    /// <summary>
    /// Opens the window as <paramref name="options"/> say (hidden: for drawing off screen), or returns why it
    /// cannot. Esc does not close it. Raylib does not pace frames: the host does (<see cref="FramePacer"/>).
    /// </summary>
    public static string? TryOpen(WindowOptions options, bool hidden = false)
    {
        // Held until the window has its own connection, so that the display cannot reset in between.
        string? reason = null;
        using var display = options.DisplayCheck is { } early ? early.Take(out reason) : DisplayProbe.Connect(out reason);
        if (reason is not null) return $"cannot open a window, {reason}";
        // No vsync hint: the swap would block for most of the frame, when the host must be reading the input.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height), options.Title ?? "");
        if (!Raylib.IsWindowReady()) return "cannot open a window: the graphics system refused (is OpenGL 3.3 available?)";
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        if (options.Icon is { } icon) SetIcon(icon);
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen && !hidden) Raylib.ToggleBorderlessWindowed();
        return null;
    }

    /// <summary>Hands the picture to the window system, which keeps its own copy.</summary>
    private static unsafe void SetIcon(Drawing.IconPicture icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Frames a second that pace the open window: the display's refresh rate, 60 when unknown.</summary>
    public static int FrameRate()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? refresh : 60;
    }

    public static void Close() => Raylib.CloseWindow();
}
