using System.Numerics;
using Cutfall.Flow;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Scenes;

/// <summary>The skip button of "GameUI": the next level, paid by an interstitial.</summary>
public static class SkipLevelButton
{
    public static Button Add(SceneObject screen, Vector2 position) =>
        Ui.Button(screen, "SkipButton", position, new Vector2(120f, 120f), Ui.ButtonFace,
            () => GameController.instance?.skipLevelCkick(), icon: "arrow");
}
