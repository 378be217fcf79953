using Cutfall.Storage;

namespace Cutfall.TileGrid;

/// <summary>Which tile-grid level is next, kept in the saved state under "TILEGRID_LEVEL" (an index, default 0).</summary>
public static class TileGridProgress
{
    public static readonly IntKey TILEGRID_LEVEL = new("TILEGRID_LEVEL", 0);

    /// <summary>The level to play now, counted round the built-in list.</summary>
    public static TileGridLevel current(TileGridLibrary library) => library.At(TILEGRID_LEVEL.Read());

    /// <summary>Moves on to the next level, back to the first after the last.</summary>
    public static void advance()
    {
        int count = TileGridLibrary.Game.Levels.Count;
        int index = ((TILEGRID_LEVEL.Read() % count) + count) % count;
        TILEGRID_LEVEL.Write((index + 1) % count);
    }
}
