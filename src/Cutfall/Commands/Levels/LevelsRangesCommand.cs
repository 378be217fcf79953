using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels ranges [--list NAME] [--level N] [--file PATH...]": the winning range of every chosen template's stored
/// solution (see <see cref="WinningRange"/>), a row per template and the median width per block of ten levels, so a
/// designer sees whether the ranges narrow with progress. Exit 0 (a report); 2 when the selection holds no template
/// or a template that cannot be read; 1 when a replay did not run, so a range was not measured.
/// </summary>
public static class LevelsRangesCommand
{
    /// <summary>Levels a summary line covers.</summary>
    public const int Block = 10;

    public static Command Create()
    {
        var command = new Command("ranges", "how far the last launch of each stored solution may turn and still win, per level (default list: levelPrefabs)");
        var selection = new LevelSelection(command);
        command.SetAction(async (result, _) => await Report(selection.Jobs(result, ["levelPrefabs"]), result.InvocationConfiguration.Output));
        return command;
    }

    private static async Task<int> Report(List<LevelJob> jobs, TextWriter output)
    {
        if (jobs.Count == 0)
        {
            output.WriteLine("no level templates to measure (a folder needs .json level files)");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        RangeRow[] rows;
        using (var workers = new ReplayWorkers(ChildProcess.Parallelism))
            rows = await Task.WhenAll(jobs.Select(job => WinningRange.Measure(job, workers)));
        int width = Math.Max(18, rows.Max(r => r.List.Length));
        output.WriteLine($"{"list".PadRight(width)} {"level",5} {"cutters",7} {"aim",7} {"range",17} {"width",6} {"over",5}");
        foreach (var r in rows)
            output.WriteLine(r.Problem is null
                ? Text($"{r.List.PadRight(width)} {r.Level,5} {r.Cutters,7} {Degrees(r.Aim),7} {Range(r),17} {r.Width + "°",6} {r.Over,5}{(r.Note is null ? "" : $"  ({r.Note})")}")
                : Text($"{r.List.PadRight(width)} {r.Level,5} {r.Cutters,7}  no range: {r.Problem}{(r.Note is null ? "" : $" ({r.Note})")}"));
        foreach (var block in rows.GroupBy(r => (r.Source, Block: (r.Level - 1) / Block)).OrderBy(b => b.Key.Source, StringComparer.Ordinal).ThenBy(b => b.Key.Block))
        {
            var widths = block.Where(r => r.Problem is null).Select(r => r.Width).Order().ToList();
            int first = block.Key.Block * Block + 1, missing = block.Count() - widths.Count;
            output.WriteLine($"{block.Key.Source} levels {first}-{first + Block - 1}: "
                + (widths.Count == 0 ? "no range" : Text($"median width {Median(widths):0.#}° over {widths.Count} template(s)"))
                + (missing > 0 ? $", {missing} without a range" : ""));
        }
        output.WriteLine(Text($"{rows.Sum(r => r.Replays)} replays in {clock.Elapsed.TotalSeconds:0.#} s"));
        return rows.Any(r => r.Unreadable) ? 2 : rows.Any(r => r.Broken) ? 1 : 0;
    }

    /// <summary>"52°..57°", or "whole circle" when every aim wins.</summary>
    private static string Range(RangeRow row) => row.Width >= 360 ? "whole circle" : Degrees(row.Low) + ".." + Degrees(row.High);

    private static double Median(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static string Degrees(double degrees) => Text($"{degrees:0.#}°");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
