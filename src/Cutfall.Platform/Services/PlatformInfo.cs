/*
 * Tests the operating system once per process and keeps the answer, which DataFolder,
 * SystemBrowser and EngineServices use as their default.
 */
namespace Cutfall.Platform.Services;

public static class PlatformInfo
{
    /// <summary>The operating system this process runs on.</summary>
    public static PlatformKind Current { get; } =
        OperatingSystem.IsLinux() ? PlatformKind.Linux
        : OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Other;
}
