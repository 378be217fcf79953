namespace Cutfall.Platform.Services;

/// <summary>Where the game keeps its settings, analytics events and logs.</summary>
public static class DataFolder
{
    /// <summary>
    /// The first of: <paramref name="overrideDir"/>, the product's data folder variable
    /// (<see cref="Product.DataDirVariable"/>), the platform's user data folder named after the product (Linux and
    /// others: $XDG_DATA_HOME/<see cref="Product.FileStem"/> when absolute, else ~/.local/share/FileStem; Windows:
    /// %LOCALAPPDATA%\<see cref="Product.Name"/>, else ~\AppData\Local\Name; macOS: ~/Library/Application
    /// Support/Name). Empty values count as absent. Pure: reads nothing but its arguments.
    /// </summary>
    public static string Resolve(Product product, string? overrideDir, Func<string, string?> env, PlatformKind platform, string homeFolder)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(homeFolder);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }

        string? fromEnvironment = env(product.DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        switch (platform)
        {
            case PlatformKind.Windows:
                string? localAppData = env("LOCALAPPDATA");
                return string.IsNullOrWhiteSpace(localAppData)
                    ? Join('\\', homeFolder, "AppData", "Local", product.Name)
                    : Join('\\', localAppData, product.Name);
            case PlatformKind.MacOS:
                return Join('/', homeFolder, "Library", "Application Support", product.Name);
            default:
                // Relative XDG paths are invalid and must be ignored.
                string? xdgDataHome = env("XDG_DATA_HOME");
                return xdgDataHome is not null && xdgDataHome.StartsWith('/')
                    ? Join('/', xdgDataHome, product.FileStem)
                    : Join('/', homeFolder, ".local", "share", product.FileStem);
        }
    }

    /// <summary>
    /// <see cref="Resolve(Product, string?, Func{string, string?}, PlatformKind, string)"/> for this process, as a full path.
    /// </summary>
    public static string Resolve(Product product, string? overrideDir) =>
        Path.GetFullPath(Resolve(
            product,
            overrideDir,
            Environment.GetEnvironmentVariable,
            PlatformInfo.Current,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    private static string Join(char separator, string root, params string[] parts) =>
        string.Join(separator, [root.TrimEnd('/', separator), .. parts]);
}
