using System.CommandLine;
using System.Text;
using Cutfall.Platform.Storage;
using Cutfall.Tools;

namespace Cutfall.Commands.Puzzle;

/// <summary>
/// "puzzle verify [--file LEVELS [--solutions SOLUTIONS]]": checks every board of the built-in sheet, or of the given
/// sheet, and replays its solution (without --solutions, one the solver finds); prints a row per board and exits 1
/// when any fails or the sheet has no board.
/// </summary>
public static class PuzzleCommand
{
    public static Command Create()
    {
        var puzzle = new Command("puzzle", "colour-shape puzzle tools");
        var verify = new Command("verify", "check every puzzle board, replay its solution and print a row per board");
        var file = OptionValues.NonEmptyText("--file", "LEVELS", "a level sheet to check in place of the built-in one");
        var solutions = OptionValues.NonEmptyText("--solutions", "SOLUTIONS",
            "the solutions of --file (without it every board is proven with a solution the solver finds)");
        verify.Options.Add(file);
        verify.Options.Add(solutions);
        verify.Validators.Add(result =>
        {
            if (result.GetValue(solutions) is not null && result.GetValue(file) is null) result.AddError("--solutions needs --file");
        });
        verify.SetAction(result =>
        {
            var report = result.GetValue(file) is { } levels
                ? PuzzleVerifier.Verify(Read(levels), levels, result.GetValue(solutions) is { } s ? Read(s) : null, result.GetValue(solutions))
                : PuzzleVerifier.VerifyBuiltIn();
            return Print(report, result.InvocationConfiguration.Output);
        });
        puzzle.Subcommands.Add(verify);
        return puzzle;
    }

    /// <summary>The text of a regular file of at most 16 MB; anything else is an <see cref="ArgumentException"/>.</summary>
    private static string Read(string path)
    {
        try
        {
            using var reader = new StreamReader(new MemoryStream(DataFile.ReadNamed(path)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (UnfitFileException ex)
        {
            throw new ArgumentException($"{path}: {ex.Message}");
        }
        catch (FileNotFoundException)
        {
            throw new ArgumentException($"{path}: no such file");
        }
    }

    private static int Print(PuzzleReport report, TextWriter output)
    {
        foreach (string note in report.Notes) output.WriteLine("note: " + note);
        var rows = report.Rows;
        output.WriteLine($"{"board",5} {"circles",7} {"filled",6}  {"title",-16} result");
        foreach (var r in rows)
        {
            string result = r.Ok ? (r.FoundSolution ? "ok (solution found, none stored)" : "ok") : "FAILED " + r.Problem;
            output.WriteLine($"{r.Level,5} {r.Circles,7} {r.Filled,6}  {r.Title,-16} {result}");
        }
        int failed = rows.Count(r => !r.Ok);
        output.WriteLine(rows.Count == 0 ? "no puzzle boards" : $"{rows.Count - failed} ok, {failed} failed");
        return failed == 0 && rows.Count > 0 ? 0 : 1;
    }
}
