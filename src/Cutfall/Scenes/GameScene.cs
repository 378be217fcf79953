using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Scenes;

/// <summary>Scene data of the game scene (index 0).</summary>
public static class GameScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
    }
}
