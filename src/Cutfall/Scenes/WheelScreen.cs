/*
 * Builds the wheel overlay with a BACK button and returns it inactive. BACK looks up
 * GameController.instance when pressed, and does nothing while there is none.
 */
using System.Numerics;
using Cutfall.Flow;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Scenes;

/// <summary>The reward wheel screen "WheelUI".</summary>
public static class WheelScreen
{
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = Ui.Overlay(canvas, "WheelUI", new Rgba(16, 20, 40, 200), "LUCKY WHEEL", 640f, 96f);
        Ui.Button(screen, "BackButton", new Vector2(0f, -700f), new Vector2(420f, 140f), Ui.ButtonFace,
            () => GameController.instance?.showPreviousScreen(), label: "BACK");
        screen.SetActive(false);
        return screen;
    }
}
