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

    [LibraryImport(Name, EntryPoint = "XDefaultScreen")]
    public static partial int DefaultScreen(nint display);

    /// <summary>Waits until the server has handled every request sent, so that their errors have reached the error handler.</summary>
    [LibraryImport(Name, EntryPoint = "XSync")]
    public static partial int Sync(nint display, int discard);

    /// <summary>Installs the process's handler of X protocol errors (zero: the default, which exits the process); returns the one it replaces.</summary>
    [LibraryImport(Name, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(nint handler);

    /// <summary>Writes the name of X error <paramref name="code"/> (extension errors included) into the buffer, zero-terminated.</summary>
    [LibraryImport(Name, EntryPoint = "XGetErrorText")]
    public static unsafe partial int GetErrorText(nint display, int code, byte* buffer, int length);

    [LibraryImport(Name, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    /// <summary>Sends the requests made so far and reads what the server has sent; returns the events queued.</summary>
    [LibraryImport(Name, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    /// <summary>Takes the next queued event into <paramref name="xEvent"/> (an XEvent, <see cref="EventSize"/> bytes).</summary>
    [LibraryImport(Name, EntryPoint = "XNextEvent")]
    public static unsafe partial int NextEvent(nint display, byte* xEvent);

    /// <summary>Reads the data of a generic (extension) event into its cookie; nonzero when it did.</summary>
    [LibraryImport(Name, EntryPoint = "XGetEventData")]
    public static unsafe partial int GetEventData(nint display, byte* cookie);

    [LibraryImport(Name, EntryPoint = "XFreeEventData")]
    public static unsafe partial void FreeEventData(nint display, byte* cookie);

    /// <summary>Size of Xlib's XEvent union on a 64-bit system.</summary>
    public const int EventSize = 192;

    [LibraryImport(Name, EntryPoint = "XFree")]
    public static unsafe partial int Free(void* data);
}
