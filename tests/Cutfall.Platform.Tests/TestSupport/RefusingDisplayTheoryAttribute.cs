using System.Runtime.InteropServices;

namespace Cutfall.Platform.Tests.TestSupport;

/// <summary>
/// A test against a <see cref="RefusingDisplay"/>: it needs Linux (where the window checks the X display first) and
/// the X client library; skipped with the reason elsewhere. It needs no real display.
/// </summary>
public sealed class RefusingDisplayTheoryAttribute : TheoryAttribute
{
    public RefusingDisplayTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the X display is checked on Linux only";
        else if (!NativeLibrary.TryLoad("libX11.so.6", out _)) Skip = "needs the X client library libX11.so.6";
    }
}
