namespace Cutfall.Tools;

/// <summary>One stored puzzle level proven: its stored solution played with held presses and through the hint.</summary>
public sealed record PuzzleRow(int Level, int Circles, int Filled, bool HeldSolved, bool HintSolved, string? Problem)
{
    public bool Ok => HeldSolved && HintSolved;
}

/// <summary>Replays the stored solution of every level of the built-in sheet, one after another in this process.</summary>
public static class PuzzleVerifier
{
    public static List<PuzzleRow> VerifyAll()
    {
        int count = PuzzleReplay.StoredLevelCount();
        var rows = new List<PuzzleRow>();
        for (int i = 0; i < count; i++)
        {
            var held = PuzzleReplay.Play(i, PuzzleReplay.Way.Held);
            var hint = PuzzleReplay.Play(i, PuzzleReplay.Way.Hint);
            string? problem = held.Problem ?? hint.Problem
                ?? (!held.Solved ? "held presses leave circles empty" : !hint.Solved ? "the hint leaves circles empty" : null);
            rows.Add(new PuzzleRow(i + 1, held.Circles, held.Filled, held.Solved, hint.Solved, problem));
        }
        return rows;
    }
}
