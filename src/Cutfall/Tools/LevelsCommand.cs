/*
 * Turns the words after "levels" into a list of level jobs and hands them to one of four commands.
 * Run parses and checks the options, Jobs expands them, and the chosen command writes its results
 * to standard output and returns the exit code: 0 when it ran through, 1 when verify found a
 * failing row, 2 for a usage error. Bad option values throw ArgumentException instead of returning
 * a code. LevelVerifier starts this same program again with "verify-one" and reads the JSON it
 * prints, so that output is a contract between processes.
 */
using System.Globalization;
using System.Text.Json;
using Cutfall.Scenes.Levels;

namespace Cutfall.Tools;

/// <summary>
/// The level tools: "levels verify [--list NAME] [--level N] [--file PATH]" proves the stored solutions,
/// "levels solve [--list NAME] [--level N] [--file PATH]" searches aims and prints them in the stored form.
/// "verify-one" and "replay" are the child steps they run.
/// </summary>
public static class LevelsCommand
{
    public const string Usage = """
        Usage: Cutfall levels verify [--list NAME] [--level N] [--file PATH]
               Cutfall levels solve  [--list NAME] [--level N] [--file PATH]
        Lists: levelPrefabs, levelPrefabsEasy, levelPrefabsEasy2, levelPrefabsEasy3 (default: all four; solve: levelPrefabs).
        """;

    /// <summary>
    /// Options start at index 2, after the group word and the command. The job list is built before
    /// the command is looked at, so a bad option throws even when the command is unknown too.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count < 2) return UsageError("a levels command is needed");
        string command = args[1];
        string? list = null, file = null, steps = null;
        int? level = null;
        for (int i = 2; i < args.Count; i++)
        {
            // Moves the loop index onto the value, so the loop does not read it as an option. When
            // nothing follows, the index stays put and the message names the option itself.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--list": list = Value(); break;
                case "--file": file = Path.GetFullPath(Value()); break;
                case "--steps": steps = Value(); break;
                case "--level":
                    string v = Value();
                    level = int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= LevelLibrary.LevelsPerList
                        ? n : throw new ArgumentException($"--level must be 1 to {LevelLibrary.LevelsPerList}, got '{v}'");
                    break;
                default: throw new ArgumentException($"unknown levels option '{args[i]}'");
            }
        }
        if (list is not null && !LevelLibrary.ListNames.Contains(list))
            throw new ArgumentException($"unknown list '{list}' (lists: {string.Join(", ", LevelLibrary.ListNames)})");
        if (file is not null && !File.Exists(file)) throw new ArgumentException($"no file '{file}'");

        var jobs = Jobs(list, level, file, command == "solve");
        // The two child commands take exactly one job: Single throws unless the options narrow the
        // list to one, by --file or by --list together with --level.
        return command switch
        {
            "verify" => Verify(jobs),
            "solve" => Solve(jobs),
            "verify-one" => Print(LevelVerifier.VerifyHere(jobs.Single())),
            "replay" => Replay(jobs.Single(), steps),
            _ => UsageError($"unknown levels command '{command}'"),
        };
    }

    /// <summary>
    /// A file wins over a list and makes one job, its level taken from the file name unless given.
    /// Otherwise it pairs lists with levels, list by list: "--level 7" alone gives verify one job
    /// per list, but solve just one.
    /// </summary>
    private static List<LevelJob> Jobs(string? list, int? level, string? file, bool solve)
    {
        if (file is not null) return [new LevelJob("file", level ?? LevelJob.LevelFromFileName(file), file)];
        var lists = list is not null ? [list] : solve ? ["levelPrefabs"] : LevelLibrary.ListNames;
        var levels = level is { } only ? [only] : Enumerable.Range(1, LevelLibrary.LevelsPerList).ToArray();
        return [.. from l in lists from n in levels select new LevelJob(l, n, null)];
    }

    private static int Verify(List<LevelJob> jobs)
    {
        var rows = LevelVerifier.VerifyAll(jobs).GetAwaiter().GetResult();
        Console.WriteLine($"{"list",-18} {"level",5} {"needed",6} {"in cup",6} {"frames",6}  result");
        foreach (var r in rows)
            Console.WriteLine($"{r.List,-18} {r.Level,5} {r.BallsNeeded,6} {r.BallsInCup,6} {r.FramesToWin?.ToString(CultureInfo.InvariantCulture) ?? "-",6}  {(r.Ok ? "ok" : "FAILED " + string.Join("; ", r.Failures))}");
        int failed = rows.Count(r => !r.Ok);
        Console.WriteLine($"{rows.Count - failed} ok, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Progress goes to standard error, leaving only results on standard output. An unwon level is
    /// marked in the text but does not change the exit code.
    /// </summary>
    private static int Solve(List<LevelJob> jobs)
    {
        foreach (var job in jobs)
        {
            var best = LevelSolver.Solve(job, line => Console.Error.WriteLine($"{job.List} {job.Level}: {line}")).GetAwaiter().GetResult();
            Console.WriteLine($"{job.List} level {job.Level}: {best.BallsInCup} balls in cup{(best.Won ? "" : " (not won)")}");
            Console.WriteLine($"  \"solution\": {SolutionJson.Write(best.Steps)}");
        }
        return 0;
    }

    private static int Replay(LevelJob job, string? stepsJson)
    {
        var template = job.Load();
        var steps = stepsJson is null ? template.Solution : LevelTemplateReader.ReadSolution("--steps", stepsJson, template.Cutters);
        // StopAtWin is off, so the replay does not end at the win.
        return Print(LevelReplay.Run(template, job.Level, ReplaySettings.Exact with { StopAtWin = false }, steps));
    }

    /// <summary>
    /// The JSON must stay on one line, because the parent process picks the last output line that
    /// starts with "[". A lost replay still returns 0; the parent takes any other code as a check
    /// that did not run.
    /// </summary>
    private static int Print<T>(T result)
    {
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine("cutfall: " + message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
