using System.Collections.Concurrent;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// The procedural icons that images and sprites draw by name. Empty until the game registers its icons at start;
/// a name drawn but never registered draws nothing, with one warning.
/// </summary>
public static class IconLibrary
{
    private static readonly ConcurrentDictionary<string, IconPart[]> Icons = new(StringComparer.Ordinal);

    /// <summary>Every registered icon name, in alphabetical order.</summary>
    public static IReadOnlyList<string> Names => [.. Icons.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Registers <paramref name="icon"/> as <paramref name="name"/>, replacing any icon of that name.</summary>
    public static void Register(string name, IconBuilder icon)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(icon);
        Icons[name] = [.. icon.Parts];
    }

    public static bool Contains(string name) => name is not null && Icons.ContainsKey(name);

    /// <summary>The parts of icon <paramref name="name"/>, or null when there is none.</summary>
    public static IReadOnlyList<IconPart>? Get(string name) => name is not null && Icons.TryGetValue(name, out var parts) ? parts : null;
}
