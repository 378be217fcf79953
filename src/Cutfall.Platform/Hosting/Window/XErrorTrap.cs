using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Catches the X protocol errors of the requests made while it is held, which the default handler would answer by
/// ending the process. The handler is the process's own, so one trap at a time, on the thread that makes the requests.
/// </summary>
internal sealed unsafe class XErrorTrap : IDisposable
{
    private static int _firstError;

    private readonly nint _display;
    private nint _previous;
    private bool _released;

    public XErrorTrap(nint display)
    {
        _display = display;
        X11Library.Sync(display, 0);
        _firstError = 0;
        _previous = X11Library.SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>)&Record);
    }

    /// <summary>
    /// Waits for the server to handle the requests made so far, puts the previous handler back and returns the name of
    /// the first error they caused (such as "GLXBadFBConfig"), or null when there was none.
    /// </summary>
    public string? Release()
    {
        if (_released) return null;
        _released = true;
        X11Library.Sync(_display, 0);
        X11Library.SetErrorHandler(_previous);
        _previous = 0;
        int code = _firstError;
        return code == 0 ? null : ErrorName(code);
    }

    public void Dispose() => Release();

    private string ErrorName(int code)
    {
        byte* text = stackalloc byte[128];
        text[0] = 0;
        X11Library.GetErrorText(_display, code, text, 128);
        string name = Marshal.PtrToStringUTF8((nint)text) ?? "";
        return name.Length > 0 ? name : $"X error {code}";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Record(nint display, ErrorEvent* error)
    {
        if (_firstError == 0) _firstError = error->ErrorCode;
        return 0;
    }

    /// <summary>The head of Xlib's XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
