using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Puzzle;

/// <summary>
/// The list of stored boards: a button per board, open for every board solved and the one after them (see
/// <see cref="PuzzleProgress.OpenBoards"/>), locked beyond. Opening a board builds it and closes the list.
/// </summary>
public sealed class gBoardList : Component
{
    public gGenerator generator = null!;
    public SceneObject panel = null!;

    /// <summary>The board buttons in board order; the list shows as many as there are stored boards.</summary>
    public List<Button> buttons = [];

    protected override void OnStart() => panel.SetActive(false);

    public void open()
    {
        if (Engine.FindActiveComponent<gProgress>() is { celebrating: true }) return;
        int open = PuzzleProgress.OpenBoards();
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.Object.SetActive(i < gLevel.levels.Count);
            button.Interactable = i < open;
            if (button.Object.GetComponent<Image>() is { } face) face.Opacity = i < open ? 1f : 0.35f;
        }
        panel.SetActive(true);
    }

    public void close() => panel.SetActive(false);

    /// <summary>Builds stored board <paramref name="index"/> (from 0) when it is open, and closes the list.</summary>
    public void choose(int index)
    {
        if (index >= PuzzleProgress.OpenBoards()) return;
        close();
        generator.generateLevel(index);
    }
}
