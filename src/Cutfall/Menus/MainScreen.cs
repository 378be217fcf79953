using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.Menus;

/// <summary>
/// The main menu "MainUI", the hub over the level: title, the wallet, the selected character, play, the
/// level map, the character panel (<c>skinsBg</c>, which holds the gift button's slot), settings, and a row for the buttons of
/// the other game modes.
/// </summary>
public static class MainScreen
{
    public sealed record Parts(SceneObject Screen, SceneObject SkinsBg, SceneObject GiftSlot, SceneObject Modes);

    public static Parts Build(SceneObject canvas, IReadOnlyList<Character> characters)
    {
        var screen = Ui.Overlay(canvas, "MainUI", new Rgba(30, 40, 80, 235), "CUTFALL", 780f, 160f);
        screen.FindChild("Title")!.AddComponent<FontColor>(f => f.colors = [Ui.Accent, Rgba.White]);
        UiRewards.GemCounter(screen, "GemsCounter", new Vector2(0f, 610f));

        Ui.Image(screen, "Stage", new Vector2(0f, 300f), new Vector2(520f, 440f), Ui.Panel);
        var portraits = CharacterPortrait.Gallery(screen, "Portraits", characters, new Vector2(0f, 350f), 300f);
        var charTitle = Ui.Text(screen, "CharTitle", "", new Vector2(0f, 160f), 60f);
        var charBonus = Ui.Text(screen, "CharBonus", "", new Vector2(0f, 105f), 40f, Ui.Accent);

        var menu = (MainMenu?)null;
        Ui.Button(screen, "PlayButton", new Vector2(0f, -90f), new Vector2(520f, 170f), Ui.Positive,
            () => menu?.play(), icon: "", label: "PLAY", labelSize: 84f);
        var levelLabel = Ui.Text(screen, "LevelLabel", "LEVEL 1", new Vector2(0f, -205f), 44f);
        var notice = Ui.Text(screen, "NewLevelsText", WinScreen.NewLevelsNotice, new Vector2(0f, -255f), 40f, Ui.Accent);
        Ui.Button(screen, "CharactersButton", new Vector2(-225f, -360f), new Vector2(420f, 140f), Ui.ButtonFace,
            () => menu?.openCharacters(), label: "CHARACTERS", labelSize: 50f);
        Ui.Button(screen, "SettingsButton", new Vector2(225f, -360f), new Vector2(420f, 140f), Ui.ButtonFace,
            () => menu?.openSettings(), label: "SETTINGS", labelSize: 50f);

        Ui.Button(screen, "MapButton", new Vector2(0f, -500f), new Vector2(870f, 110f), Ui.Accent.WithOpacity(0.9f),
            () => menu?.openMap(), label: "LEVEL MAP", labelSize: 50f);

        var modes = Ui.Node(screen, "Modes", new Vector2(0f, -650f));

        var map = MainMenuMap.Build(screen, GameController.maxLevels);
        var skins = MainMenuCharacters.Build(screen, characters);
        var settings = MainMenuSettings.Build(screen, () => menu);

        menu = screen.AddComponent<MainMenu>(m =>
        {
            m.portraits = portraits;
            m.charTitle = charTitle;
            m.charBonus = charBonus;
            m.levelLabel = levelLabel;
            m.newLevelsText = notice;
            m.characterPanel = skins.Panel;
            m.settingsPanel = settings.Panel;
            m.mapPanel = map;
            m.eraseConfirm = settings.EraseConfirm;
            m.skinGroupText = settings.SkinGroupText;
        });
        screen.SetActive(false);
        return new Parts(screen, skins.Panel, skins.GiftSlot, modes);
    }

    /// <summary>
    /// Adds a button for another game mode to the row <paramref name="modes"/> of "MainUI" and centres the row;
    /// at most three fit. A mode adds its button only once its scene exists.
    /// </summary>
    public static Button AddModeButton(SceneObject modes, string name, string label, Action onClick)
    {
        var button = Ui.Button(modes, name, Vector2.Zero, new Vector2(300f, 130f), Ui.ButtonFace, onClick, label: label, labelSize: 46f);
        for (int i = 0; i < modes.ChildCount; i++)
            modes.GetChild(i).Transform.LocalPosition = new Vector3((i - (modes.ChildCount - 1) / 2f) * 330f, 0f, 0f);
        return button;
    }
}
