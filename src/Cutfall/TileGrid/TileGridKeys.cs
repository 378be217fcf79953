using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.TileGrid;

/// <summary>Keyboard of the tile-grid scenes: Esc goes back to the main menu.</summary>
public sealed class TileGridKeys : Component
{
    protected override void OnUpdate()
    {
        if (Engine.Keys.WasPressed(KeyBindings.Back)) MenuReturn.toMenu(Engine);
    }
}
