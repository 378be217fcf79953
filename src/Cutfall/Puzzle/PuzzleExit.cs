using Cutfall.Flow;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>The ways out of a board: back to the main menu, or the player's stored board built afresh.</summary>
public static class PuzzleExit
{
    public static void ToMenu(Engine engine)
    {
        gHint.instance?.endHint();
        MenuReturn.toMenu(engine);
    }

    /// <summary>Builds the stored board again from its start (from a random board: back to the stored board).</summary>
    public static void Rebuild(gGenerator generator) => generator.generateLevel(PuzzleProgress.StoredBoard() - 1);
}
