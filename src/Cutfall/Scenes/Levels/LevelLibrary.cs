namespace Cutfall.Scenes.Levels;

/// <summary>
/// The four template lists of the game, read and checked as a whole from "levels/lists.json" and the level
/// files it names. A list may name the same file more than once; each file is read once.
/// </summary>
public sealed class LevelLibrary
{
    public const int LevelsPerList = 31;
    public static readonly string[] ListNames = ["levelPrefabs", "levelPrefabsEasy", "levelPrefabsEasy2", "levelPrefabsEasy3"];

    private static LevelLibrary? _game;

    private LevelLibrary(IReadOnlyDictionary<string, IReadOnlyList<LevelTemplate>> lists) => Lists = lists;

    public IReadOnlyDictionary<string, IReadOnlyList<LevelTemplate>> Lists { get; }

    /// <summary>The game's built-in content, loaded once per process; throws <see cref="LevelFormatException"/> when broken.</summary>
    public static LevelLibrary Game => _game ??= Load(EmbeddedContent.Game);

    /// <summary>Every list made of one template, repeated (a single level file verified or played on its own).</summary>
    public static LevelLibrary Single(LevelTemplate template) =>
        new(ListNames.ToDictionary(n => n, IReadOnlyList<LevelTemplate> (_) => Enumerable.Repeat(template, LevelsPerList).ToList()));

    public static LevelLibrary Load(IContentSource content)
    {
        const string listsFile = "levels/lists.json";
        string json = content.Read(listsFile) ?? throw new LevelFormatException(content.Describe(listsFile), "", "is missing");
        string file = content.Describe(listsFile);
        var stored = LevelTemplateReader.Parse<Dictionary<string, string?[]?>>(file, json);
        var c = new ContentCheck(file);
        var byFile = new Dictionary<string, LevelTemplate>();
        var lists = new Dictionary<string, IReadOnlyList<LevelTemplate>>();
        foreach (var listName in ListNames)
        {
            var entries = c.Required(stored.GetValueOrDefault(listName), listName);
            if (entries.Length != LevelsPerList)
                throw c.Fail(listName, $"must name {LevelsPerList} level files, names {entries.Length}");
            var list = new List<LevelTemplate>();
            for (int i = 0; i < entries.Length; i++)
            {
                string field = $"{listName}[{i}]";
                if (entries[i] is not { Length: > 0 } name || name.Contains("..") || Path.IsPathRooted(name))
                    throw c.Fail(field, "must be the file name of a level in levels/");
                if (!byFile.TryGetValue(name, out var template))
                {
                    string path = "levels/" + name;
                    string text = content.Read(path) ?? throw c.Fail(field, $"names a missing file \"{name}\"");
                    template = LevelTemplateReader.Read(content.Describe(path), text);
                    byFile[name] = template;
                }
                list.Add(template);
            }
            lists[listName] = list;
        }
        return new LevelLibrary(lists);
    }
}
