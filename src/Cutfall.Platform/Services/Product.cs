namespace Cutfall.Platform.Services;

/// <summary>
/// The product the engine runs, named by the game: the engine derives from it what carries the name (the data
/// folder and the variable that moves it, the data folder's lock file, the window title, screenshot names).
/// </summary>
public sealed record Product
{
    /// <param name="name">Letters and digits only, starting with a letter, as it is written in titles.</param>
    public Product(string name)
    {
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"a product name is letters and digits, starting with a letter: \"{name}\"", nameof(name));
        Name = name;
    }

    /// <summary>As written: the window title, the data folder on Windows and macOS.</summary>
    public string Name { get; }

    /// <summary>In lower case, for files and Unix folders.</summary>
    public string FileStem => Name.ToLowerInvariant();

    /// <summary>The environment variable that names the data folder: the name in capitals and "_DATA_DIR".</summary>
    public string DataDirVariable => Name.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>The data folder's lock file: <see cref="FileStem"/> and ".lock".</summary>
    public string LockFileName => FileStem + ".lock";
}
