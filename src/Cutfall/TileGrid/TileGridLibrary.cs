using System.Text.Json;
using Cutfall.Scenes.Levels;

namespace Cutfall.TileGrid;

/// <summary>The tile-grid levels in play order, read and checked as a whole from "tilegrid/lists.json" and the files it names.</summary>
public sealed class TileGridLibrary
{
    private const string ListFile = "tilegrid/lists.json";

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
        var r = new JsonReader(content.Describe(ListFile));
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException ex) { throw r.Fail("", "is not valid JSON: " + ex.Message); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw r.Fail("", "must hold a JSON object");
            var entries = r.Array(document.RootElement, "levels", "", required: true);
            if (entries.Count == 0) throw r.Fail("levels", "must name at least one level file");
            var levels = new List<TileGridLevel>();
            for (int i = 0; i < entries.Count; i++)
            {
                string field = $"levels[{i}]";
                if (entries[i].ValueKind != JsonValueKind.String || entries[i].GetString() is not { Length: > 0 } name
                    || name.Contains("..") || name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name))
                    throw r.Fail(field, "must be the file name of a level in tilegrid/");
                string path = "tilegrid/" + name;
                string text = content.Read(path) ?? throw r.Fail(field, $"names a missing file \"{name}\"");
                levels.Add(TileGridLevelReader.Read(content.Describe(path), text));
            }
            return new TileGridLibrary(levels);
        }
    }
}
