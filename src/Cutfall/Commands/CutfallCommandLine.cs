using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Cutfall.Levels;

namespace Cutfall.Commands;

/// <summary>
/// The one command line: the game's options (<see cref="PlayCommand"/>) and one subcommand per tool, the usage
/// text generated from their descriptions. A word or value that cannot be parsed is reported as
/// "cutfall: PROBLEM" with the usage on standard error and exit code 2; nothing runs.
/// </summary>
public static class CutfallCommandLine
{
    public const int UsageExitCode = 2;

    public static RootCommand Root { get; } = Build();

    private static RootCommand Build()
    {
        var root = new RootCommand("Cutfall: slice the terrain, free the balls, drop them into the goal cup.");
        PlayCommand.AddTo(root);
        foreach (var command in new[] { Levels.LevelsCommand.Create(), Puzzle.PuzzleCommand.Create(), Analytics.AnalyticsCommand.Create(), Icons.IconsCommand.Create() })
            root.Subcommands.Add(command);
        foreach (var option in root.Options.OfType<VersionOption>())
            option.Action = new PrintVersion();
        return root;
    }

    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Parses <paramref name="args"/> and runs the command they name on this thread, a tool's asynchronous work
    /// included; returns the process exit code. Tests and the replay worker's in-process steps call it.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (Parsed(args, error) is not { } result) return UsageExitCode;
        try
        {
            return result.Invoke(Configuration(output, error));
        }
        catch (Exception ex) when (IsUsageProblem(ex))
        {
            error.WriteLine("cutfall: " + ex.Message);
            return UsageExitCode;
        }
    }

    /// <summary>As <see cref="Run"/>, awaiting the tools' asynchronous work instead of blocking on it (the program's entry point).</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (Parsed(args, error) is not { } result) return UsageExitCode;
        try
        {
            return await result.InvokeAsync(Configuration(output, error));
        }
        catch (Exception ex) when (IsUsageProblem(ex))
        {
            error.WriteLine("cutfall: " + ex.Message);
            return UsageExitCode;
        }
    }

    /// <summary>The parse of <paramref name="args"/>, or null after writing its problems and the usage to <paramref name="error"/>.</summary>
    private static ParseResult? Parsed(IReadOnlyList<string> args, TextWriter error)
    {
        var result = Parse(args);
        if (result.Errors.Count == 0) return result;
        foreach (var problem in result.Errors) error.WriteLine("cutfall: " + Describe(problem));
        Usage(result, error);
        return null;
    }

    private static InvocationConfiguration Configuration(TextWriter output, TextWriter error) =>
        new() { Output = output, Error = error, EnableDefaultExceptionHandler = false };

    private static bool IsUsageProblem(Exception ex) => ex is ArgumentException or LevelFormatException or IOException or UnauthorizedAccessException;

    private static string Describe(ParseError problem) => problem.SymbolResult switch
    {
        OptionResult { Tokens.Count: 0, Option.Arity.MinimumNumberOfValues: > 0 } missing => $"{missing.Option.Name} needs a value",
        _ => problem.Message.TrimEnd('.'),
    };

    /// <summary>Writes the usage of the command that <paramref name="result"/> reached to <paramref name="writer"/>.</summary>
    private static void Usage(ParseResult result, TextWriter writer)
    {
        var path = new List<string>();
        for (SymbolResult? at = result.CommandResult; at is CommandResult { Parent: not null } command; at = at.Parent)
            path.Insert(0, command.Command.Name);
        Root.Parse([.. path, "--help"]).Invoke(new InvocationConfiguration { Output = writer });
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(BuildInfo.Line);
            return 0;
        }
    }
}
