namespace Cutfall;

/// <summary>The scenes of the game by index; the game factory registers a builder for each.</summary>
public static class SceneCatalog
{
    public const int Game = 0;
    public const int Puzzle = 1;
    public const int TileGrid = 2;
    public const int Construction = 3;
}
