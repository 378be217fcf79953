/*
 * Builds the panel's pictures, texts and buttons under a node, then attaches the TryAgain
 * component that shows and hides them. The buttons call that component, which in turn needs the
 * finished panel, so the two are joined through a captured variable.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Play;

/// <summary>The "try again" panel of "GameUI": a dimmed level behind a box with restart and the skip behind an ad.</summary>
public static class TryAgainPanel
{
    public static TryAgain Build(SceneObject screen)
    {
        // The component sits on this outer node, not on the panel it switches off, so its updates
        // go on while the panel is hidden.
        var node = Ui.Node(screen, "TryAgain", Vector2.Zero);
        var panel = Ui.Node(node, "Panel", Vector2.Zero);
        Ui.Image(panel, "Backdrop", Vector2.Zero, CanvasSize.Screen.Size, new Rgba(10, 14, 30, 150), ImageShape.Rectangle).BlocksPointer = true;
        Ui.Image(panel, "Box", new Vector2(0f, -40f), new Vector2(860f, 640f), Ui.Panel with { A = 245 });
        Ui.Text(panel, "Title", TryAgain.Title, new Vector2(0f, 180f), 104f, Ui.Accent, width: 820f);
        var hint = Ui.Text(panel, "Hint", TryAgain.ShortInCup, new Vector2(0f, 70f), 44f, width: 820f);

        // Both button callbacks capture this variable; until it is assigned below, a press does
        // nothing.
        var tryAgain = (TryAgain?)null;
        Ui.Button(panel, "RestartButton", new Vector2(0f, -80f), new Vector2(600f, 140f), Ui.Positive,
            () => tryAgain?.restart(), label: "RESTART", labelSize: 64f);
        var skip = Ui.Button(panel, "SkipButton", new Vector2(0f, -250f), new Vector2(600f, 130f), Ui.ButtonFace,
            () => tryAgain?.skip(), label: TryAgain.SkipReady, labelSize: 54f);
        Ui.Image(skip.Object, "Icon", new Vector2(-230f, 0f), new Vector2(80f, 80f), Rgba.White, icon: "video");
        panel.SetActive(false);

        tryAgain = node.AddComponent<TryAgain>(t =>
        {
            t.hint = hint;
            t.panel = panel;
            // TryAgain rewrites this text while shown, replacing the initial label with the ad's
            // readiness.
            t.skipLabel = skip.Object.FindChild("Label")!.GetComponent<Text>();
        });
        return tryAgain;
    }
}
