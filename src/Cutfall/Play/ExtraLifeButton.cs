using System.Numerics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Services;
using Cutfall.Widgets;

namespace Cutfall.Play;

/// <summary>
/// The "+" beside the life icons of "GameUI": a life for a rewarded video; with no life left, the level starts
/// again with a life more. With no video loaded it says so.
/// </summary>
public static class ExtraLifeButton
{
    public static Button Add(SceneObject screen, Vector2 position, Text adNotice)
    {
        var gate = (AdGatedButton?)null;
        var button = Ui.Button(screen, "PlusLifeButton", position, new Vector2(64f, 64f), Ui.Positive,
            () => gate?.press(), label: "+", labelSize: 60f);
        button.Object.GetComponent<Image>()!.Shape = ImageShape.Circle;
        gate = button.Object.AddComponent<AdGatedButton>(g =>
        {
            g.kind = AdKind.RewardedVideo;
            g.act = static () => GameController.instance is { } controller
                && (controller.lives > 0 ? controller.plusLiveClick() : controller.shieldGameoverClick());
            g.notice = adNotice;
        });
        return button;
    }
}
