using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>The few calls into the OpenGL library (Linux) that check, before the window opens, that a display can give the context the window library will ask for.</summary>
internal static partial class GlxLibrary
{
    public const string Name = "libGL.so.1";

    public const int RenderType = 0x8011;
    public const int RgbaBit = 0x1;
    public const int DrawableType = 0x8010;
    public const int WindowBit = 0x1;
    public const int DoubleBuffer = 5;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int CoreProfileBit = 0x1;

    /// <summary>Nonzero with the server's GLX version when the display has GLX.</summary>
    [LibraryImport(Name, EntryPoint = "glXQueryVersion")]
    public static partial int QueryVersion(nint display, out int major, out int minor);

    /// <summary>The space-separated GLX extensions usable on <paramref name="screen"/>; owned by the library.</summary>
    [LibraryImport(Name, EntryPoint = "glXQueryExtensionsString")]
    public static partial nint QueryExtensionsString(nint display, int screen);

    /// <summary>The frame buffer configurations matching the zero-terminated attribute list, best first; free with XFree. Zero when none match.</summary>
    [LibraryImport(Name, EntryPoint = "glXChooseFBConfig")]
    public static unsafe partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    /// <summary>The address of a GLX or OpenGL function by name; zero when unknown.</summary>
    [LibraryImport(Name, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(Name, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);
}
