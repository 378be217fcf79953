using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>The few calls into the X client library (Linux) that check a display before the window library uses it.</summary>
internal static partial class X11Library
{
    public const string Name = "libX11.so.6";

    /// <summary>Makes the library thread-safe; must come before any other call into it, and may be repeated.</summary>
    [LibraryImport(Name, EntryPoint = "XInitThreads")]
    public static partial int InitThreads();

    /// <summary>Connects to the display named (null: the DISPLAY variable's); zero when the display refuses.</summary>
    [LibraryImport(Name, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string? name);

    [LibraryImport(Name, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    /// <summary>Whether the display's server has the named protocol extension; nonzero when it does.</summary>
    [LibraryImport(Name, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
