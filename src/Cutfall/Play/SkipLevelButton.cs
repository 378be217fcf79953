using System.Numerics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Services;
using Cutfall.Widgets;

namespace Cutfall.Play;

/// <summary>The skip button of "GameUI": the next level, paid by an interstitial; with none loaded it says so.</summary>
public static class SkipLevelButton
{
    public static Button Add(SceneObject screen, Vector2 position, Text adNotice)
    {
        var gate = (AdGatedButton?)null;
        var button = Ui.Button(screen, "SkipButton", position, new Vector2(120f, 120f), Ui.ButtonFace,
            () => gate?.press(), icon: "arrow");
        gate = button.Object.AddComponent<AdGatedButton>(g =>
        {
            g.kind = AdKind.Interstitial;
            g.act = () => GameController.instance?.skipLevelCkick() ?? false;
            g.notice = adNotice;
        });
        return button;
    }
}
