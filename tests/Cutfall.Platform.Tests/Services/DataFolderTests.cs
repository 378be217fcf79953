/*
 * Checks the order in which DataFolder.Resolve picks the folder for saved data: explicit override,
 * then the product's own variable, then the platform's usual place. The table feeds one test that
 * passes variables, platform and home as arguments, so the cases for all platforms give the same
 * result on any machine. A separate test covers the shorter overload.
 */
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class DataFolderTests
{
    private static readonly Product Pinwheel = new("Pinwheel");

    /// <summary>
    /// Columns: description, override, environment as "NAME=value" pairs joined by semicolons,
    /// platform, home, expected folder. Windows results use backslashes whatever system runs the
    /// test, so the path cannot be joined with the host's separator. The folder name is lower case
    /// on Linux and keeps the product's spelling on Windows and macOS.
    /// </summary>
    public static TheoryData<string, string?, string, PlatformKind, string, string> Cases => new()
    {
        { "override wins", "/tmp/run1", "PINWHEEL_DATA_DIR=/env/dir;XDG_DATA_HOME=/xdg", PlatformKind.Linux, "/home/ann", "/tmp/run1" },
        { "relative override kept", "data", "", PlatformKind.Linux, "/home/ann", "data" },
        { "blank override ignored", "  ", "PINWHEEL_DATA_DIR=/env/dir", PlatformKind.Linux, "/home/ann", "/env/dir" },
        { "environment before platform", null, "PINWHEEL_DATA_DIR=/env/dir;XDG_DATA_HOME=/xdg", PlatformKind.Linux, "/home/ann", "/env/dir" },
        { "environment on Windows", null, @"PINWHEEL_DATA_DIR=D:\games;LOCALAPPDATA=C:\L", PlatformKind.Windows, @"C:\Users\ann", @"D:\games" },
        { "empty environment ignored", null, "PINWHEEL_DATA_DIR=", PlatformKind.Linux, "/home/ann", "/home/ann/.local/share/pinwheel" },
        { "Linux XDG", null, "XDG_DATA_HOME=/data/ann", PlatformKind.Linux, "/home/ann", "/data/ann/pinwheel" },
        { "Linux XDG trailing slash", null, "XDG_DATA_HOME=/data/ann/", PlatformKind.Linux, "/home/ann", "/data/ann/pinwheel" },
        { "Linux XDG relative ignored", null, "XDG_DATA_HOME=data", PlatformKind.Linux, "/home/ann", "/home/ann/.local/share/pinwheel" },
        { "Linux XDG empty ignored", null, "XDG_DATA_HOME=", PlatformKind.Linux, "/home/ann", "/home/ann/.local/share/pinwheel" },
        { "Linux default", null, "", PlatformKind.Linux, "/home/ann", "/home/ann/.local/share/pinwheel" },
        { "Linux home is root", null, "", PlatformKind.Linux, "/", "/.local/share/pinwheel" },
        { "other platform like Linux", null, "XDG_DATA_HOME=/xdg", PlatformKind.Other, "/home/ann", "/xdg/pinwheel" },
        { "Windows LOCALAPPDATA", null, @"LOCALAPPDATA=C:\Users\ann\AppData\Local", PlatformKind.Windows, @"C:\Users\ann", @"C:\Users\ann\AppData\Local\Pinwheel" },
        { "Windows without LOCALAPPDATA", null, "", PlatformKind.Windows, @"C:\Users\ann", @"C:\Users\ann\AppData\Local\Pinwheel" },
        { "Windows ignores XDG", null, @"XDG_DATA_HOME=/xdg;LOCALAPPDATA=C:\L\", PlatformKind.Windows, @"C:\Users\ann", @"C:\L\Pinwheel" },
        { "macOS", null, "XDG_DATA_HOME=/xdg", PlatformKind.MacOS, "/Users/ann", "/Users/ann/Library/Application Support/Pinwheel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_Case_GivesExpectedFolder(
        string description, string? overrideDir, string environment, PlatformKind platform, string home, string expected)
    {
        // Splitting at the first equals sign only turns "NAME=" into a variable that is set but
        // empty, which differs from an absent one: the lookup below gives null for that. A name
        // given twice would throw.
        Dictionary<string, string> variables = environment
            .Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        string resolved = DataFolder.Resolve(Pinwheel, overrideDir, name => variables.GetValueOrDefault(name), platform, home);

        Assert.True(expected == resolved, $"{description}: expected {expected}, got {resolved}");
    }

    [Fact]
    public void Resolve_OverrideOnly_IsMadeAbsolute()
    {
        // This overload returns a full path, whereas the longer one hands a relative override back
        // unchanged, as the "relative override kept" case shows.
        string resolved = DataFolder.Resolve(Pinwheel, "relative-data");

        Assert.Equal(Path.GetFullPath("relative-data"), resolved);
    }
}
