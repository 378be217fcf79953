using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Checks that an X display can give the OpenGL context the window library asks for on Linux: OpenGL 3.3, core
/// profile, not forward-compatible, on a double-buffered RGBA frame buffer, made through glXCreateContextAttribsARB
/// and needing GLX 1.3. It makes that context once (without a window, never current) and destroys it: where the
/// display cannot give it, the window library goes on without a context and crashes the process.
/// </summary>
internal static unsafe class CoreContextCheck
{
    public const int Major = 3;
    public const int Minor = 3;

    private const string CreateContext = "glXCreateContextAttribsARB";
    private const string NoConfig = "no double-buffered RGBA frame buffer for a window";
    private static readonly string[] NeededExtensions = ["GLX_ARB_create_context", "GLX_ARB_create_context_profile"];

    /// <summary>Null when <paramref name="display"/> (an open connection to <paramref name="name"/>, which has GLX) gives the context; otherwise why not.</summary>
    public static string? WhyUnavailable(nint display, string name)
    {
        try
        {
            return Check(display) is { } detail ? $"the X display '{name}' has no OpenGL {Major}.{Minor} core profile ({detail})" : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library {GlxLibrary.Name} is missing (install libgl1)";
        }
    }

    private static string? Check(nint display)
    {
        if (GlxLibrary.QueryVersion(display, out int major, out int minor) == 0) return "GLX does not answer";
        if (major == 1 && minor < 3) return $"its GLX is {major}.{minor}, older than 1.3";
        int screen = X11Library.DefaultScreen(display);
        var extensions = (Marshal.PtrToStringUTF8(GlxLibrary.QueryExtensionsString(display, screen)) ?? "")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (NeededExtensions.FirstOrDefault(e => !extensions.Contains(e, StringComparer.Ordinal)) is { } lacking)
            return $"its GLX lacks {lacking}";
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)GlxLibrary.GetProcAddress(CreateContext);
        if (create is null) return $"the OpenGL library has no {CreateContext}";

        int* configAttributes = stackalloc int[]
        {
            GlxLibrary.RenderType, GlxLibrary.RgbaBit,
            GlxLibrary.DrawableType, GlxLibrary.WindowBit,
            GlxLibrary.DoubleBuffer, 1,
            0,
        };
        nint* configs = GlxLibrary.ChooseFBConfig(display, screen, configAttributes, out int count);
        if (configs is null) return NoConfig;
        try
        {
            return count > 0 ? TryContext(display, create, configs[0]) : NoConfig;
        }
        finally
        {
            X11Library.Free(configs);
        }
    }

    /// <summary>Makes the context on <paramref name="config"/> and destroys it; null when that worked, otherwise why not.</summary>
    private static string? TryContext(nint display, delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint> create, nint config)
    {
        int* attributes = stackalloc int[]
        {
            GlxLibrary.ContextMajorVersion, Major,
            GlxLibrary.ContextMinorVersion, Minor,
            GlxLibrary.ContextProfileMask, GlxLibrary.CoreProfileBit,
            0,
        };
        using var trap = new XErrorTrap(display);
        nint context = create(display, config, 0, 1, attributes);
        if (context != 0) GlxLibrary.DestroyContext(display, context);
        string? error = trap.Release();
        if (error is not null) return $"the driver refused the context: {error}";
        return context == 0 ? "the driver refused the context" : null;
    }
}
