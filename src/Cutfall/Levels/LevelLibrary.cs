namespace Cutfall.Levels;

/// <summary>
/// The four template lists of the game, read and checked as a whole from "levels/lists.json" and the level
/// files it names. A list may name the same file more than once; each file is read once.
/// </summary>
public sealed class LevelLibrary
{
    public const int LevelsPerList = Play.GameController.maxLevels;
    public static readonly string[] ListNames = ["levelPrefabs", "levelPrefabsEasy", "levelPrefabsEasy2", "levelPrefabsEasy3"];

    [ProcessWide("the built-in content, read once")]
    private static LevelLibrary? _game;

    private LevelLibrary(IReadOnlyDictionary<string, IReadOnlyList<LevelTemplate>> lists) => Lists = lists;

    public IReadOnlyDictionary<string, IReadOnlyList<LevelTemplate>> Lists { get; }

    /// <summary>The game's built-in content, loaded once per process; throws <see cref="LevelFormatException"/> when broken.</summary>
    public static LevelLibrary Game => _game ??= Load(EmbeddedContent.Game);

    /// <summary>Every list made of one template, repeated (a single level file verified or played on its own).</summary>
    public static LevelLibrary Single(LevelTemplate template) =>
        new(ListNames.ToDictionary(n => n, IReadOnlyList<LevelTemplate> (_) => Enumerable.Repeat(template, LevelsPerList).ToList()));

    /// <summary>
    /// The lists with a designer's folder of level files in them: with a "lists.json" in <paramref name="folder"/>
    /// the lists it names (files beside it); otherwise the built-in lists, each file of the folder replacing, in every
    /// list, the level its "level" field or the number in its name says. Throws <see cref="LevelFormatException"/>
    /// naming the file for a broken one or one whose level is not known.
    /// </summary>
    public static LevelLibrary WithFolder(string folder)
    {
        var content = new FolderContent(folder);
        if (File.Exists(Path.Combine(folder, "lists.json"))) return Load(new PrefixedContent("levels/", content));
        var files = Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new LevelFormatException(folder, "", "holds no .json level files");
        var lists = Game.Lists.ToDictionary(l => l.Key, l => l.Value.ToList());
        int first = LevelsPerList;
        foreach (string file in files)
        {
            var template = LevelTemplateReader.Read(file, File.ReadAllText(file));
            int level = template.Level ?? LevelInFileName(file)
                ?? throw new LevelFormatException(file, "level", "is missing, and the file's name holds no level number: say which level it replaces");
            foreach (var list in lists.Values) list[level - 1] = template;
            first = Math.Min(first, level);
        }
        return new LevelLibrary(lists.ToDictionary(l => l.Key, IReadOnlyList<LevelTemplate> (l) => l.Value)) { FirstReplaced = first };
    }

    /// <summary>The lowest level that the folder read by <see cref="WithFolder"/> replaced; null for lists read whole.</summary>
    public int? FirstReplaced { get; private init; }

    /// <summary>The number in a file's name ("level07.json" → 7) when it is a level number, else null.</summary>
    public static int? LevelInFileName(string path)
    {
        var digits = new string([.. Path.GetFileNameWithoutExtension(path).SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit)]);
        return int.TryParse(digits, out int n) && n is >= 1 and <= LevelsPerList ? n : null;
    }

    public static LevelLibrary Load(IContentSource content)
    {
        const string listsFile = "levels/lists.json";
        string json = content.Read(listsFile) ?? throw new LevelFormatException(content.Describe(listsFile), "", "is missing");
        string file = content.Describe(listsFile);
        var stored = LevelTemplateReader.Parse(file, json, LevelJson.Default.DictionaryStringStringArray);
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
