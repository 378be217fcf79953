using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.Play;

/// <summary>The in-level screen "GameUI": level title, the goal bars, the menu (pause), restart and skip, settings with the two switches, lives and the "try again" panel.</summary>
public static class GameScreen
{
    /// <summary>Diameter of the settings tray's switches, which fit between the lives row and the highest cutters.</summary>
    public const float SwitchSize = 64f;

    private const float TrayY = 708f;
    public static readonly Rgba LifeColor = new(240, 80, 90);

    /// <summary>One heart of the lives row.</summary>
    private static readonly ObjectTemplate LifeIcon = new("Life", o => o.AddComponent<Image>(i =>
    {
        i.Size = new Vector2(52f, 48f);
        i.Color = LifeColor;
        i.Shape = ImageShape.Icon;
        i.Icon = "heart";
    }));

    public sealed record Parts(SceneObject Screen, Text LevelText, SceneObject Lives);

    public static Parts Build(SceneObject canvas)
    {
        var screen = Ui.Screen(canvas, "GameUI");
        Ui.Image(screen, "TopBar", new Vector2(0f, 895f), new Vector2(1080f, 150f), new Rgba(20, 30, 60, 70), ImageShape.Rectangle);
        var levelText = Ui.Text(screen, "LevelText", "LEVEL 1", new Vector2(0f, 890f), 80f);
        levelText.Object.AddComponent<FontColor>(f => f.colors = [Ui.TextColor, Ui.Accent]);

        Ui.Button(screen, "SettingsButton", new Vector2(-450f, 890f), new Vector2(120f, 120f), Ui.ButtonFace,
            () => GameController.instance?.settings(), icon: "settings");

        Ui.Button(screen, "MenuButton", new Vector2(-310f, 890f), new Vector2(120f, 120f), Ui.ButtonFace,
            () => GameController.instance?.showScreen("MainUI"), icon: "pause");
        Ui.Button(screen, "RestartButton", new Vector2(450f, 890f), new Vector2(120f, 120f), Ui.ButtonFace,
            () => GameController.instance?.restart(), icon: "restart");
        // Says why an ad-gated control did nothing; narrow enough to leave the settings tray on its left clear.
        var adNotice = Ui.Text(screen, "AdNotice", "", new Vector2(0f, 690f), 46f, Ui.Accent, width: 560f);
        adNotice.Object.SetActive(false);
        SkipLevelButton.Add(screen, new Vector2(310f, 890f), adNotice);

        var lives = Ui.Node(screen, "Lives", new Vector2(-362f, 775f));
        lives.AddComponent<LifeIcons>(l =>
        {
            l.icon = LifeIcon;
            l.lit = LifeColor;
        });
        ExtraLifeButton.Add(screen, new Vector2(-300f - 2 * 65f, 775f), adNotice);

        UiRewards.GemCounter(screen, "GemsCounter", new Vector2(330f, 770f));
        GoalBarsWidget.Build(screen, new Vector2(-30f, 775f));

        // The switches open as a tray under the lives row, so that the hearts and the "+" stay in view and take their
        // presses, and above the highest cutters (y 3.0, drawn 0.25 round).
        var audio = Ui.Switch(screen, "AudioButton", new Vector2(-450f, TrayY), "sound", "sound-off",
            () => GameController.instance?.changeSound(), SwitchSize);
        var vibro = Ui.Switch(screen, "VibroButton", new Vector2(-370f, TrayY), "vibro", "vibro-off",
            () => GameController.instance?.changeVibro(), SwitchSize);
        audio.Object.SetActive(false);
        vibro.Object.SetActive(false);

        TryAgainPanel.Build(screen);
        return new Parts(screen, levelText, lives);
    }
}
