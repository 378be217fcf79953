namespace Cutfall.Platform.Services;

/// <summary>Where the game keeps its settings, analytics events and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CUTFALL_DATA_DIR";

    /// <summary>
    /// The first of: <paramref name="overrideDir"/>, the CUTFALL_DATA_DIR variable, the platform's user data folder
    /// (Linux and others: $XDG_DATA_HOME/cutfall when absolute, else ~/.local/share/cutfall; Windows:
    /// %LOCALAPPDATA%\Cutfall, else ~\AppData\Local\Cutfall; macOS: ~/Library/Application Support/Cutfall).
    /// Empty values count as absent. Pure: reads nothing but its arguments.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?> env, PlatformKind platform, string homeFolder)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(homeFolder);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }

        string? fromEnvironment = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        switch (platform)
        {
            case PlatformKind.Windows:
                string? localAppData = env("LOCALAPPDATA");
                return string.IsNullOrWhiteSpace(localAppData)
                    ? Join('\\', homeFolder, "AppData", "Local", "Cutfall")
                    : Join('\\', localAppData, "Cutfall");
            case PlatformKind.MacOS:
                return Join('/', homeFolder, "Library", "Application Support", "Cutfall");
            default:
                // Relative XDG paths are invalid and must be ignored.
                string? xdgDataHome = env("XDG_DATA_HOME");
                return xdgDataHome is not null && xdgDataHome.StartsWith('/')
                    ? Join('/', xdgDataHome, "cutfall")
                    : Join('/', homeFolder, ".local", "share", "cutfall");
        }
    }

    /// <summary>
    /// <see cref="Resolve(string?, Func{string, string?}, PlatformKind, string)"/> for this process, as a full path.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Path.GetFullPath(Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable,
            PlatformInfo.Current,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    private static string Join(char separator, string root, params string[] parts) =>
        string.Join(separator, [root.TrimEnd('/', separator), .. parts]);
}
