using Cutfall.Storage;

namespace Cutfall.Puzzle;

/// <summary>
/// The player's place in the stored puzzle levels: the board the puzzle opens on under "PUZZLE_LEVEL" (1 = the first
/// level), and the farthest board solved under "PUZZLE_SOLVED" (0 = none), up to which boards can be replayed.
/// </summary>
public static class PuzzleProgress
{
    /// <summary>The stored board number, within 1 and the number of stored levels.</summary>
    public static int StoredBoard() => Math.Clamp(Prefs.PUZZLE_LEVEL.Read(), 1, Math.Max(1, gLevel.levels.Count));

    /// <summary>How many boards from the first can be opened: every board solved, the one after them and the stored one.</summary>
    public static int OpenBoards() =>
        Math.Clamp(Math.Max(Prefs.PUZZLE_SOLVED.Read() + 1, StoredBoard()), 1, Math.Max(1, gLevel.levels.Count));

    /// <summary>
    /// Stores that board <paramref name="solvedIndex"/> (from 0) is solved: the board after it is stored (after the
    /// last comes the first) and the farthest solved board moves on. Returns the next board's index.
    /// </summary>
    public static int Advance(int solvedIndex)
    {
        int next = gLevel.levels.Count == 0 ? 0 : (solvedIndex + 1) % gLevel.levels.Count;
        Prefs.PUZZLE_LEVEL.Write(next + 1);
        if (solvedIndex + 1 > Prefs.PUZZLE_SOLVED.Read()) Prefs.PUZZLE_SOLVED.Write(solvedIndex + 1);
        return next;
    }
}
