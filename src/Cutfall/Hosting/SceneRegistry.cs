using Cutfall.Levels;
using Cutfall.Platform.Scenes;
using Cutfall.Puzzle;
using Cutfall.TileGrid;

namespace Cutfall.Hosting;

/// <summary>Builds the scenes of <see cref="SceneCatalog"/>.</summary>
public static class SceneRegistry
{
    /// <summary>Registers every scene; <paramref name="levels"/> replaces the built-in level content (tools, tests).</summary>
    public static void Register(Engine engine, LevelLibrary? levels = null)
    {
        engine.RegisterScene(SceneCatalog.Game, e => GameScene.Build(e, levels ?? LevelLibrary.Game));
        engine.RegisterScene(SceneCatalog.Puzzle, PuzzleScene.Build);
        engine.RegisterScene(SceneCatalog.TileGrid, e => TileGridScene.Build(e, TileGridLibrary.Game));
        engine.RegisterScene(SceneCatalog.Construction, ConstructionScene.Build);
    }
}
