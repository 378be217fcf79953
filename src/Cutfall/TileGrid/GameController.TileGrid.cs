/*
 * Supplies the partial method that empties the shared list of unpainted tiles.
 */
using Cutfall.TileGrid;

namespace Cutfall.Flow;

public sealed partial class GameController
{
    partial void clearUncolouredTiles() => Tile.tilesUncolored.Clear();
}
