using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Widgets;

namespace Cutfall.Menus;

/// <summary>
/// The settings panel of "MainUI": the sound, vibration and screen shake switches with their state, the skin group, restart,
/// erase progress behind a confirmation, the privacy policy and the terms of use, and back.
/// </summary>
public static class MainMenuSettings
{
    public sealed record Parts(SceneObject Panel, SceneObject EraseConfirm, Text SkinGroupText);

    private static readonly Rgba Danger = new(214, 72, 72);
    private static readonly Vector2 WideButton = new(640f, 125f);

    /// <summary>Height of the centre of the erase confirmation's box.</summary>
    private const float ConfirmY = 250f;

    public static Parts Build(SceneObject screen, Func<MainMenu?> menu)
    {
        var panel = Ui.Overlay(screen, "SettingsPanel", new Rgba(22, 28, 60), "SETTINGS", 790f, 110f);
        panel.FindChild("Title")!.AddComponent<FontColor>(f => f.colors = [Ui.Accent, Rgba.White]);
        static GameController? game() => GameController.instance;

        SwitchRow(panel, "AudioButton", "SOUND", 590f, "sound", "sound-off", () => game()?.changeSound());
        SwitchRow(panel, "VibroButton", "VIBRATION", 430f, "vibro", "vibro-off", () => game()?.changeVibro());
        SwitchRow(panel, "ShakeButton", "SCREEN SHAKE", 270f, "check", "close", () => menu()?.toggleShake());

        var skin = Ui.Button(panel, "SkinButton", new Vector2(0f, 110f), WideButton, Ui.ButtonFace,
            () => game()?.changeSkin(), label: "SKIN GROUP 0", labelSize: 50f);
        Ui.Button(panel, "RestartButton", new Vector2(0f, -30f), WideButton, Ui.ButtonFace,
            () => game()?.disableDecor(), label: "RESTART LEVEL", labelSize: 50f);
        Ui.Button(panel, "EraseButton", new Vector2(0f, -170f), WideButton, Danger,
            () => menu()?.askErase(), label: "ERASE PROGRESS", labelSize: 50f);
        Ui.Button(panel, "PrivacyButton", new Vector2(0f, -340f), WideButton, Ui.ButtonFace,
            () => game()?.onPrivacyClick(), label: "PRIVACY POLICY", labelSize: 50f);
        Ui.Button(panel, "TermsButton", new Vector2(0f, -480f), WideButton, Ui.ButtonFace,
            () => game()?.onTermsClick(), label: "TERMS OF USE", labelSize: 50f);
        Ui.Button(panel, "BackButton", new Vector2(0f, -820f), new Vector2(420f, 130f), Ui.ButtonFace,
            () => menu()?.closePanel(), label: "BACK");

        var confirm = EraseConfirm(panel, menu);
        panel.SetActive(false);
        return new Parts(panel, confirm, skin.Object.FindChild("Label")!.GetComponent<Text>()!);
    }

    /// <summary>A switch button whose two pictures (on, off) also carry the state in words, and its name beside it.</summary>
    private static void SwitchRow(SceneObject panel, string name, string label, float y, string onIcon, string offIcon, Action onClick)
    {
        var button = Ui.Switch(panel, name, new Vector2(-330f, y), onIcon, offIcon, onClick);
        Ui.Text(button.Object.GetChild(0), "State", "ON", new Vector2(600f, 0f), 56f, Ui.Positive, width: 200f);
        Ui.Text(button.Object.GetChild(1), "State", "OFF", new Vector2(600f, 0f), 56f, new Rgba(170, 176, 200), width: 200f);
        Ui.Text(panel, name + "Label", label, new Vector2(-40f, y), 56f, width: 360f).Align = TextAlign.Left;
    }

    /// <summary>
    /// The confirmation, its box high above the erase button so that neither answer lies where that button was
    /// pressed; it takes no press for a moment after it opens.
    /// </summary>
    private static SceneObject EraseConfirm(SceneObject panel, Func<MainMenu?> menu)
    {
        var confirm = Ui.Node(panel, "EraseConfirm", Vector2.Zero);
        Ui.Image(confirm, "Backdrop", Vector2.Zero, CanvasSize.Screen.Size, new Rgba(0, 0, 0, 170), ImageShape.Rectangle).BlocksPointer = true;
        Ui.Image(confirm, "Box", new Vector2(0f, ConfirmY), new Vector2(920f, 620f), Ui.Panel with { A = 255 });
        Ui.Text(confirm, "Question", "ERASE ALL PROGRESS?", new Vector2(0f, ConfirmY + 180f), 66f, Ui.Accent, width: 880f);
        Ui.Text(confirm, "Warning", "LEVEL, GEMS AND CHARACTERS\nARE LOST FOR GOOD.", new Vector2(0f, ConfirmY + 40f), 44f, width: 880f);
        var yes = Ui.Button(confirm, "YesButton", new Vector2(-210f, ConfirmY - 170f), new Vector2(380f, 130f), Danger,
            () => menu()?.confirmErase(), label: "ERASE");
        var no = Ui.Button(confirm, "NoButton", new Vector2(210f, ConfirmY - 170f), new Vector2(380f, 130f), Ui.Positive,
            () => menu()?.cancelErase(), label: "KEEP");
        confirm.AddComponent<PressGuard>(g => g.buttons = [yes, no]);
        confirm.SetActive(false);
        return confirm;
    }
}
