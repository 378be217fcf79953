using System.CommandLine;
using Cutfall.Tools;

namespace Cutfall.Commands.Puzzle;

/// <summary>
/// "puzzle verify": replays every stored puzzle level's solution on the headless host (held presses, then the hint)
/// and prints a row per level; exit 1 when any fails or the sheet has no level.
/// </summary>
public static class PuzzleCommand
{
    public static Command Create()
    {
        var puzzle = new Command("puzzle", "colour-shape puzzle tools");
        var verify = new Command("verify", "replay every stored puzzle level's solution and print a row per level");
        verify.SetAction(result => Verify(result.InvocationConfiguration.Output));
        puzzle.Subcommands.Add(verify);
        return puzzle;
    }

    private static int Verify(TextWriter output)
    {
        var rows = PuzzleVerifier.VerifyAll();
        output.WriteLine($"{"level",5} {"circles",7} {"filled",6}  result");
        foreach (var r in rows)
            output.WriteLine($"{r.Level,5} {r.Circles,7} {r.Filled,6}  {(r.Ok ? "ok" : "FAILED " + r.Problem)}");
        int failed = rows.Count(r => !r.Ok);
        output.WriteLine(rows.Count == 0 ? "no stored puzzle levels" : $"{rows.Count - failed} ok, {failed} failed");
        return failed == 0 && rows.Count > 0 ? 0 : 1;
    }
}
