using Cutfall.Platform.Scenes;
using Cutfall.Scenes.Levels;
using Cutfall.TileGrid;

namespace Cutfall.Scenes;

/// <summary>The scenes of the game by index.</summary>
public static class SceneCatalog
{
    public const int Game = 0;
    public const int Puzzle = 1;
    public const int TileGrid = 2;
    public const int Construction = 3;

    /// <summary>Registers every scene; <paramref name="levels"/> replaces the built-in level content (tools, tests).</summary>
    public static void Register(Engine engine, LevelLibrary? levels = null)
    {
        engine.RegisterScene(Game, e => GameScene.Build(e, levels ?? LevelLibrary.Game));
        engine.RegisterScene(Puzzle, PuzzleScene.Build);
        engine.RegisterScene(TileGrid, e => TileGridScene.Build(e, TileGridLibrary.Game));
        engine.RegisterScene(Construction, ConstructionScene.Build);
    }
}
