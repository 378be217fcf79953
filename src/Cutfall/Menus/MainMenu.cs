using System.Globalization;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Menus;

/// <summary>
/// The main menu "MainUI": the selected character, play (back to the level), and the level map, character and
/// settings panels over the hub. Back closes the erase confirmation, then an open panel, then the menu itself.
/// </summary>
public sealed class MainMenu : Component
{
    public const string ShakeButtonPath = "CanvasUI/MainUI/SettingsPanel/ShakeButton/";

    public SceneObject portraits = null!;
    public Text charTitle = null!;
    public Text charBonus = null!;
    public Text levelLabel = null!;
    public Text? newLevelsText;
    public SceneObject characterPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject mapPanel = null!;
    public SceneObject eraseConfirm = null!;
    public Text skinGroupText = null!;

    protected override void OnEnable() => refresh();

    /// <summary>Brings the hub in line with the selection, the level and the switches.</summary>
    public void refresh()
    {
        GameController.enableObg(portraits, GameController.charId);
        var chars = GameController.instance?.chars ?? [];
        bool known = GameController.charId >= 0 && GameController.charId < chars.Count;
        charTitle.Value = known ? chars[GameController.charId].title : "";
        charBonus.Value = known ? bonusText(chars[GameController.charId].addGems) : "";
        levelLabel.Value = "LEVEL " + LevelController.level;
        newLevelsText?.Object.SetActive(LevelController.level >= GameController.maxLevels);
        skinGroupText.Value = "SKIN GROUP " + Prefs.USER_GROUP.Read().ToString(CultureInfo.InvariantCulture);
        Engine.Log.Debug($"MainMenu: {charTitle.Value}, {charBonus.Value}, {levelLabel.Value}");
        GameController.showSoundSwitches(AudioManager.audioFlag);
        GameController.showVibroSwitches(GameController.vibro);
        GameController.showSwitch(ShakeButtonPath, ScreenShake.enabled);
    }

    /// <summary>"+20% GEMS" for a bonus of 0.2; "NO BONUS" for none.</summary>
    public static string bonusText(float addGems) => addGems > 0f
        ? "+" + MathF.Round(addGems * 100f).ToString(CultureInfo.InvariantCulture) + "% GEMS"
        : "NO BONUS";

    /// <summary>Closes the panels and goes back to the level.</summary>
    public void play()
    {
        closePanels();
        GameController.instance?.showScreen("GameUI");
    }

    public void openCharacters()
    {
        closePanels();
        characterPanel.SetActive(true);
    }

    /// <summary>Opens the level map.</summary>
    public void openMap()
    {
        closePanels();
        mapPanel.SetActive(true);
    }

    public void openSettings()
    {
        closePanels();
        settingsPanel.SetActive(true);
        refresh();
    }

    /// <summary>Closes the open panel and shows the hub again.</summary>
    public void closePanel()
    {
        closePanels();
        refresh();
    }

    /// <summary>The Esc key: one step back.</summary>
    public void back()
    {
        if (eraseConfirm.ActiveInHierarchy) eraseConfirm.SetActive(false);
        else if (characterPanel.ActiveSelf || settingsPanel.ActiveSelf || mapPanel.ActiveSelf) closePanel();
        else play();
    }

    /// <summary>The screen shake switch of the settings panel.</summary>
    public void toggleShake()
    {
        ScreenShake.toggle();
        GameController.showSwitch(ShakeButtonPath, ScreenShake.enabled);
    }

    public void askErase() => eraseConfirm.SetActive(true);

    public void cancelErase() => eraseConfirm.SetActive(false);

    /// <summary>Erases all progress (after the confirmation) and restarts from the defaults.</summary>
    public void confirmErase()
    {
        eraseConfirm.SetActive(false);
        GameController.instance?.deletePrefs();
    }

    private void closePanels()
    {
        eraseConfirm.SetActive(false);
        characterPanel.SetActive(false);
        settingsPanel.SetActive(false);
        mapPanel.SetActive(false);
    }
}
