namespace Cutfall.Tests.TestSupport;

/// <summary>A test that starts its own <see cref="VirtualDisplay"/>: Linux with Xvfb installed; skipped with the reason elsewhere.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the X display is checked on Linux only";
        else if (!VirtualDisplay.IsInstalled) Skip = $"needs the virtual display server {VirtualDisplay.Server}";
    }
}
