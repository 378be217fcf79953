namespace Cutfall.Tests.TestSupport;

/// <summary>A table of cases that each start their own <see cref="VirtualDisplay"/>: Linux with Xvfb installed; skipped with the reason elsewhere.</summary>
public sealed class VirtualDisplayTheoryAttribute : TheoryAttribute
{
    public VirtualDisplayTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the X display is checked on Linux only";
        else if (!VirtualDisplay.IsInstalled) Skip = $"needs the virtual display server {VirtualDisplay.Server}";
    }
}
