using System.Numerics;
using Cutfall.Flow;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Scenes;

/// <summary>
/// The "+" beside the life icons of "GameUI": a life for a rewarded video; with no life left, the level starts
/// again with a life more.
/// </summary>
public static class ExtraLifeButton
{
    public static Button Add(SceneObject screen, Vector2 position)
    {
        var button = Ui.Button(screen, "PlusLifeButton", position, new Vector2(64f, 64f), Ui.Positive, () =>
        {
            if (GameController.instance is not { } controller) return;
            if (controller.lives > 0) controller.plusLiveClick();
            else controller.shieldGameoverClick();
        }, label: "+", labelSize: 60f);
        button.Object.GetComponent<Image>()!.Shape = ImageShape.Circle;
        return button;
    }
}
