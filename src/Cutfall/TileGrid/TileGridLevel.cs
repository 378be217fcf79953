namespace Cutfall.TileGrid;

/// <summary>A tile-grid level as its file holds it: a name for the screen and the cells of each kind of object.</summary>
public sealed record TileGridLevel(string File, string Name, LevelData Data);
