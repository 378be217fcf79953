using Cutfall.Platform.Scenes;

namespace Cutfall.Scenes;

/// <summary>The scenes of the game by index.</summary>
public static class SceneCatalog
{
    public const int Game = 0;

    public static void Register(Engine engine)
    {
        engine.RegisterScene(Game, GameScene.Build);
    }
}
