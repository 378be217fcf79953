using Cutfall.Levels;

namespace Cutfall.TileGrid;

/// <summary>The tile-grid levels in play order, read and checked as a whole from "tilegrid/lists.json" and the files it names.</summary>
public sealed class TileGridLibrary
{
    private const string ListFile = "tilegrid/lists.json";

    [ProcessWide("the built-in content, read once")]
    private static TileGridLibrary? _game;

    private TileGridLibrary(IReadOnlyList<TileGridLevel> levels) => Levels = levels;

    public IReadOnlyList<TileGridLevel> Levels { get; }

    /// <summary>The game's built-in tile-grid levels, loaded once per process; throws <see cref="LevelFormatException"/> when broken.</summary>
    public static TileGridLibrary Game => _game ??= Load(EmbeddedContent.Game);

    /// <summary>The level at <paramref name="index"/>, counted round the list (any int picks a level).</summary>
    public TileGridLevel At(int index) => Levels[((index % Levels.Count) + Levels.Count) % Levels.Count];

    public static TileGridLibrary Load(IContentSource content)
    {
        string json = content.Read(ListFile) ?? throw new LevelFormatException(content.Describe(ListFile), "", "is missing");
        string file = content.Describe(ListFile);
        var stored = LevelTemplateReader.Parse(file, json, TileGridJson.Default.TileGridListFile);
        var c = new ContentCheck(file);
        var entries = c.Required(stored.Levels, "levels");
        if (entries.Length == 0) throw c.Fail("levels", "must name at least one level file");
        var levels = new List<TileGridLevel>();
        for (int i = 0; i < entries.Length; i++)
        {
            string field = $"levels[{i}]";
            if (entries[i] is not { Length: > 0 } name
                || name.Contains("..") || name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name))
                throw c.Fail(field, "must be the file name of a level in tilegrid/");
            string path = "tilegrid/" + name;
            string text = content.Read(path) ?? throw c.Fail(field, $"names a missing file \"{name}\"");
            levels.Add(TileGridLevelReader.Read(content.Describe(path), text));
        }
        return new TileGridLibrary(levels);
    }
}
