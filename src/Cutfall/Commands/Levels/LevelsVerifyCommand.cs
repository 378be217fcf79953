/*
 * Registers two commands that share the template selection options. The visible one hands the
 * chosen jobs to LevelVerifier.VerifyAll, then turns the returned rows into an aligned table,
 * totals and an exit code. The hidden one replays a single job in its own process and writes the
 * replays as one JSON text, which LevelsWorkerCommand captures when it runs the step for a parent.
 * Both write only to the output writer of the invocation, so a caller can redirect them.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels verify [--list NAME] [--level N] [--file PATH...]": replays every chosen template's solution and its
/// variants in child processes, checks its idea (<see cref="IdeaCheck"/>) and prints a row per template; exit 1 when
/// any fails. "verify-one" is the child step.
/// </summary>
public static class LevelsVerifyCommand
{
    /// <summary>
    /// Unlike the solve and ranges commands, which fall back to levelPrefabs, this one passes all
    /// of LevelLibrary.ListNames as the default lists.
    /// </summary>
    public static Command Create()
    {
        var command = new Command("verify", "replay the stored solutions (and their variants), check that every prop and cutter matters and print a row per template");
        var selection = new LevelSelection(command);
        command.SetAction((result, _) => Verify(selection.Jobs(result, LevelLibrary.ListNames), result.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>
    /// The name "verify-one" must stay equal to the entry in the worker's list of permitted steps,
    /// or the worker answers with a usage error.
    /// </summary>
    public static Command CreateChildStep()
    {
        var command = new Command("verify-one", "verify one template (or one variant) in this process and print the replays as JSON") { Hidden = true };
        var selection = new LevelSelection(command, childStep: true);
        var variant = OptionValues.Text("--variant", "NAME", $"one variant: {string.Join(", ", LevelVerifier.VariantNames)}");
        variant.Validators.Add(result =>
        {
            // A missing value becomes "", so it is reported as an unknown variant unless that name
            // is listed.
            string name = result.GetValueOrDefault<string?>() ?? "";
            if (!LevelVerifier.VariantNames.Contains(name)) result.AddError($"unknown variant '{name}'");
        });
        var steps = OptionValues.Text("--steps", "JSON", "launches in the stored form to play instead of the stored solution");
        var final = new Option<bool>("--final") { Description = "no launch follows the steps (the cutters they leave out stay at rest): a replay may stop once it is lost" };
        command.Options.Add(variant);
        command.Options.Add(steps);
        command.Options.Add(final);
        command.SetAction(result =>
        {
            var job = selection.One(result);
            // Reading the steps needs the template's cutters, so the template is loaded here only
            // when --steps is given; otherwise null is passed on.
            var played = result.GetValue(steps) is { } json ? LevelTemplateReader.ReadSolution("--steps", json, job.Load().Cutters) : null;
            var replays = LevelVerifier.VerifyHere(job, result.GetValue(variant), played, result.GetValue(final));
            result.InvocationConfiguration.Output.WriteLine(JsonSerializer.Serialize(replays, ReplayJson.Default.ListVariantResult));
            // Zero means the step ran; whether the replays won is told by the JSON alone.
            return 0;
        });
        return command;
    }

    private static async Task<int> Verify(List<LevelJob> jobs, TextWriter output)
    {
        // Must come before the table, because Max throws on an empty sequence.
        if (jobs.Count == 0)
        {
            output.WriteLine("no level templates to verify (a folder needs .json level files)");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var rows = await LevelVerifier.VerifyAll(jobs);
        // At least 18 columns, more for a longer list name: a name of 25 characters makes it 25.
        int width = Math.Max(18, rows.Max(r => r.List.Length));
        // The column widths repeat those of the row format below; change both together.
        output.WriteLine($"{"list".PadRight(width)} {"level",5} {"needed",6} {"in cup",7} {"frames",6}  result");
        foreach (var r in rows)
            output.WriteLine($"{r.List.PadRight(width)} {r.Level,5} {r.BallsNeeded,6} {r.InCup,7} {r.FramesToWin?.ToString(CultureInfo.InvariantCulture) ?? "-",6}  {(r.Ok ? "ok" : "FAILED " + string.Join("; ", r.Failures))}{Ideas(r)}{string.Concat(r.Warnings.Select(w => "; warning: " + w))}{(r.Note is null ? "" : $" ({r.Note})")}");
        int failed = rows.Count(r => !r.Ok);
        output.WriteLine($"{rows.Count - failed} ok, {failed} failed");
        // Templates shared by several lists are checked once: count each once.
        var checks = rows.Select(r => r.Ideas).OfType<IdeaFindings>().Distinct<IdeaFindings>(ReferenceEqualityComparer.Instance).ToList();
        // The first time adds up the checks' own durations, the second is elapsed time for the
        // whole run.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idea check: {checks.Sum(c => c.Time.TotalSeconds):0.#} s of worker time over {checks.Count} template(s); verify took {clock.Elapsed.TotalSeconds:0.#} s"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>"; ideas ok: 2 props matter (idea check 3.1 s)" on a row that passes; the time alone on one that fails, whose failures say why.</summary>
    private static string Ideas(VerifyRow row) => row.Ideas is not { } ideas ? ""
        : string.Create(CultureInfo.InvariantCulture, $"{(row.Ok ? "; ideas ok: " + ideas.Found : "")} (idea check {ideas.Time.TotalSeconds:0.#} s)");
}
