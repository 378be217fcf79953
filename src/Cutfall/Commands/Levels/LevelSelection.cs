using System.CommandLine;
using Cutfall.Scenes.Levels;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>The options that choose templates to work on: --list NAME, --level N, --file PATH.</summary>
public sealed class LevelSelection
{
    private readonly Option<string?> _list = OptionValues.Text("--list", "NAME", $"one template list: {string.Join(", ", LevelLibrary.ListNames)}");
    private readonly Option<int?> _level = OptionValues.WholeNumber("--level", "one level number", 1, LevelLibrary.LevelsPerList);
    private readonly Option<string?> _file = OptionValues.Text("--file", "PATH", "a level file instead of the lists (played as the level in its name, else 2)");

    public LevelSelection(Command command)
    {
        _list.Validators.Add(result =>
        {
            string list = result.GetValueOrDefault<string?>() ?? "";
            if (!LevelLibrary.ListNames.Contains(list))
                result.AddError($"unknown list '{list}' (lists: {string.Join(", ", LevelLibrary.ListNames)})");
        });
        _file.Validators.Add(result =>
        {
            string file = result.GetValueOrDefault<string?>() ?? "";
            if (!File.Exists(file)) result.AddError($"no file '{Path.GetFullPath(file)}'");
        });
        command.Options.Add(_list);
        command.Options.Add(_level);
        command.Options.Add(_file);
    }

    /// <summary>The chosen templates; without --list every list in <paramref name="defaultLists"/>, without --level every level.</summary>
    public List<LevelJob> Jobs(ParseResult result, IReadOnlyList<string> defaultLists)
    {
        int? level = result.GetValue(_level);
        if (result.GetValue(_file) is { } file)
        {
            string path = Path.GetFullPath(file);
            return [new LevelJob("file", level ?? LevelJob.LevelFromFileName(path), path)];
        }
        IReadOnlyList<string> lists = result.GetValue(_list) is { } list ? [list] : defaultLists;
        var levels = level is { } only ? [only] : Enumerable.Range(1, LevelLibrary.LevelsPerList).ToArray();
        return [.. from l in lists from n in levels select new LevelJob(l, n, null)];
    }

    /// <summary>The one template a child step works on: --file PATH, or --list NAME with --level N.</summary>
    public LevelJob One(ParseResult result)
    {
        var jobs = Jobs(result, LevelLibrary.ListNames);
        return jobs.Count == 1 ? jobs[0] : throw new ArgumentException("one template is needed: --file PATH, or --list NAME and --level N");
    }
}
