/*
 * Builds the menu overlay and returns it inactive, so it stays hidden until activated. PLAY looks
 * up GameController.instance when pressed, and does nothing while there is none.
 */
using System.Numerics;
using Cutfall.Flow;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Scenes;

/// <summary>The main menu "MainUI": title and play.</summary>
public static class MainScreen
{
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = Ui.Overlay(canvas, "MainUI", new Rgba(30, 40, 80, 230), "CUTFALL", 500f, 160f);
        Ui.Button(screen, "PlayButton", new Vector2(0f, -300f), new Vector2(480f, 170f), Ui.Positive,
            () => GameController.instance?.showScreen("GameUI"), label: "PLAY", labelSize: 80f);
        screen.SetActive(false);
        return screen;
    }
}
