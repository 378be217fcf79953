namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// A connection to an X display, opened through the X client library exactly as the window library will open its
/// own. While one is held the server has a client, so it does not reset (a virtual display without -noreset resets
/// when its last client leaves, and refuses connections meanwhile) between the check and the window opening.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    /// <summary>Tries per display; a busy server refuses now and then for a moment, so a refusal is tried again.</summary>
    public const int Attempts = 5;

    private static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(20);

    private nint _display;

    private DisplayConnection(nint display) => _display = display;

    /// <summary>The Xlib Display pointer, for calls into the libraries that work on it.</summary>
    public nint Handle => _display;

    /// <summary>
    /// Connects to <paramref name="display"/> (a DISPLAY value), trying <see cref="Attempts"/> times with a doubling
    /// wait in between; null with the reason in <paramref name="error"/> when it never accepts.
    /// </summary>
    public static DisplayConnection? TryOpen(string display, out string? error)
    {
        error = null;
        try
        {
            X11Library.InitThreads();
            var wait = FirstWait;
            for (int attempt = 1; ; attempt++)
            {
                nint handle = X11Library.OpenDisplay(display);
                if (handle != 0) return new DisplayConnection(handle);
                if (attempt == Attempts) break;
#pragma warning disable RS0030 // Before the window opens: there is no frame loop yet to hold up.
                Thread.Sleep(wait);
#pragma warning restore RS0030
                wait *= 2;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"the X client library {X11Library.Name} is missing (install libx11-6)";
            return null;
        }
        error = $"the X display '{display}' refused the connection ({Attempts} tries)";
        return null;
    }

    /// <summary>Whether the server has the named protocol extension (such as "GLX", OpenGL on X).</summary>
    public bool HasExtension(string name) => X11Library.QueryExtension(_display, name, out _, out _, out _) != 0;

    public void Dispose()
    {
        if (_display == 0) return;
        X11Library.CloseDisplay(_display);
        _display = 0;
    }
}
