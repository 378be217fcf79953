using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Puzzle;

/// <summary>Keyboard shortcuts of the puzzle scene: Esc closes the open panel or goes back to the main menu, R builds the board afresh.</summary>
public sealed class gPuzzleKeys : Component
{
    public gGenerator generator = null!;

    protected override void OnUpdate()
    {
        if (Engine.Keys.WasPressed(KeyBindings.Back))
        {
            var list = Engine.FindActiveComponent<gBoardList>();
            if (list is { panel.ActiveSelf: true }) list.close();
            else if (gHint.instance?.confirm is { ActiveSelf: true }) gHint.instance.cancelHint();
            else PuzzleExit.ToMenu(Engine);
        }
        else if (Engine.Keys.WasPressed(KeyBindings.Restart)) PuzzleExit.Rebuild(generator);
    }
}
