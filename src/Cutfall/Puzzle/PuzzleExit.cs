using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Puzzle;

/// <summary>The ways out of a board: back to the main menu, or the board on show built afresh.</summary>
public static class PuzzleExit
{
    public static void ToMenu(Engine engine)
    {
        gHint.instance?.endHint();
        MenuReturn.toMenu(engine);
    }

    /// <summary>Builds the board on show again from its start, stored or random; nothing while a solved board is celebrated.</summary>
    public static void Rebuild(gGenerator generator)
    {
        if (generator.Engine.FindActiveComponent<gProgress>() is { celebrating: true }) return;
        generator.rebuild();
    }
}
