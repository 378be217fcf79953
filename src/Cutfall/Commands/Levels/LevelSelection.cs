using System.CommandLine;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>The options that choose templates to work on: --list NAME, --level N, --file PATH... (files or folders).</summary>
public sealed class LevelSelection
{
    /// <summary>The file in a content folder that names the lists rather than holding a level.</summary>
    public const string ListsFileName = "lists.json";

    private readonly Option<string?> _list = OptionValues.Text("--list", "NAME", $"one template list: {string.Join(", ", LevelLibrary.ListNames)}");
    private readonly Option<int?> _level = OptionValues.WholeNumber("--level", "one level number (with --file: the level the files are played as)", 1, LevelLibrary.LevelsPerList);
    private readonly Option<string[]> _file = new("--file")
    {
        Description = "level files or folders of them instead of the lists (each played as --level, its \"level\" field, the number in its name, else 2)",
        HelpName = "PATH",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = true,
    };

    private readonly Option<string?>? _without;

    /// <param name="childStep">Whether the command is a child step of the tools, which also takes --without LIST:N (a prop to leave out).</param>
    public LevelSelection(Command command, bool childStep = false)
    {
        if (childStep)
        {
            _without = OptionValues.Text("--without", "LIST:N", "play the template without one prop (hazards:0 is its first hazard)");
            _without.Validators.Add(result =>
            {
                string value = result.GetValueOrDefault<string?>() ?? "";
                if (PropPlace.Parse(value) is null) result.AddError($"--without needs a list of props and a place (hazards:0), got '{value}'");
            });
            command.Options.Add(_without);
        }
        _list.Validators.Add(result =>
        {
            string list = result.GetValueOrDefault<string?>() ?? "";
            if (!LevelLibrary.ListNames.Contains(list))
                result.AddError($"unknown list '{list}' (lists: {string.Join(", ", LevelLibrary.ListNames)})");
        });
        _file.Validators.Add(result =>
        {
            foreach (string path in result.GetValueOrDefault<string[]?>() ?? [])
                if (!File.Exists(path) && !Directory.Exists(path)) result.AddError($"no file '{Path.GetFullPath(path)}'");
        });
        command.Options.Add(_list);
        command.Options.Add(_level);
        command.Options.Add(_file);
    }

    /// <summary>
    /// The chosen templates: with --file every file given and every template file in a folder given (by name, the
    /// lists file left out); else without --list every list in <paramref name="defaultLists"/>, without --level every level.
    /// </summary>
    public List<LevelJob> Jobs(ParseResult result, IReadOnlyList<string> defaultLists)
    {
        int? level = result.GetValue(_level);
        if (result.GetValue(_file) is { Length: > 0 } paths)
            return [.. paths.SelectMany(TemplateFiles).Distinct().Select(path => LevelJob.ForFile(path, level))];
        IReadOnlyList<string> lists = result.GetValue(_list) is { } list ? [list] : defaultLists;
        var levels = level is { } only ? [only] : Enumerable.Range(1, LevelLibrary.LevelsPerList).ToArray();
        return [.. from l in lists from n in levels select new LevelJob(l, n, null)];
    }

    /// <summary>The one template a child step works on: one --file PATH, or --list NAME with --level N; without the prop --without names.</summary>
    public LevelJob One(ParseResult result)
    {
        var jobs = Jobs(result, LevelLibrary.ListNames);
        if (jobs.Count != 1) throw new ArgumentException("one template is needed: --file PATH, or --list NAME and --level N");
        return _without is not null && result.GetValue(_without) is { } prop ? jobs[0] with { LeftOut = PropPlace.Parse(prop) } : jobs[0];
    }

    private static IEnumerable<string> TemplateFiles(string path)
    {
        string full = Path.GetFullPath(path);
        if (!Directory.Exists(full)) return [full];
        return Directory.EnumerateFiles(full, "*.json")
            .Where(f => !Path.GetFileName(f).Equals(ListsFileName, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
    }
}
