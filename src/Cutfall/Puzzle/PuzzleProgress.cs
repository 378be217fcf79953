using Cutfall.Flow;

namespace Cutfall.Puzzle;

/// <summary>The player's place in the stored puzzle levels, kept under "PUZZLE_LEVEL" (1 = the first level).</summary>
public static class PuzzleProgress
{
    /// <summary>The stored board number, within 1 and the number of stored levels.</summary>
    public static int StoredBoard() => Math.Clamp(Prefs.PUZZLE_LEVEL.Read(), 1, Math.Max(1, gLevel.levels.Count));

    /// <summary>Stores the board after <paramref name="solvedIndex"/> (from 0); after the last comes the first. Returns its index.</summary>
    public static int Advance(int solvedIndex)
    {
        int next = gLevel.levels.Count == 0 ? 0 : (solvedIndex + 1) % gLevel.levels.Count;
        Prefs.PUZZLE_LEVEL.Write(next + 1);
        return next;
    }
}
