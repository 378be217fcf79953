using Cutfall.Platform.Scenes;
using Cutfall.Rewards;
using Cutfall.Storage;

namespace Cutfall.Play;

public sealed partial class GameController
{
    public const string AudioButtonPath = "CanvasUI/GameUI/AudioButton/";
    public const string VibroButtonPath = "CanvasUI/GameUI/VibroButton/";
    public const string MenuAudioButtonPath = "CanvasUI/MainUI/SettingsPanel/AudioButton/";
    public const string MenuVibroButtonPath = "CanvasUI/MainUI/SettingsPanel/VibroButton/";

    public void changeSound() => AudioManager.instance?.audioOnOff();

    public void changeVibro()
    {
        vibro = !vibro;
        Prefs.VIBRO.WriteSwitch(vibro);
        showVibroSwitches(vibro);
    }

    /// <summary>Shows or hides the two switch buttons, their pictures matching the switches.</summary>
    public void settings()
    {
        foreach (var path in new[] { AudioButtonPath, VibroButtonPath })
            if (Engine.FindByPath(path) is { } button) button.SetActive(!button.ActiveSelf);
        showSwitch(AudioButtonPath, AudioManager.audioFlag);
        showSwitch(VibroButtonPath, vibro);
    }

    /// <summary>Erases all saved state, forgets the wallet's cached balance with it, and restarts from the defaults.</summary>
    public void deletePrefs()
    {
        Engine.Settings.DeleteAll();
        GemsController.forgetBalance();
        LevelController.replaying = false;
        restart();
    }

    public void disableDecor() => restart();

    public void onPrivacyClick() => Engine.Services.Browser?.Open(GameConfig.PrivacyPolicyUrl);

    public void onTermsClick() => Engine.Services.Browser?.Open(GameConfig.TermsOfUseUrl);

    /// <summary>Brings the sound buttons of "GameUI" and of the settings panel in line with <paramref name="on"/>.</summary>
    internal static void showSoundSwitches(bool on)
    {
        showSwitch(AudioButtonPath, on);
        showSwitch(MenuAudioButtonPath, on);
    }

    /// <summary>Brings the vibration buttons of "GameUI" and of the settings panel in line with <paramref name="on"/>.</summary>
    internal static void showVibroSwitches(bool on)
    {
        showSwitch(VibroButtonPath, on);
        showSwitch(MenuVibroButtonPath, on);
    }

    /// <summary>Shows child 0 (on) or child 1 (off) of the switch button at <paramref name="path"/>, if it exists.</summary>
    internal static void showSwitch(string path, bool on)
    {
        if (GameContext.Current.Engine.FindByPath(path) is not { ChildCount: >= 2 } button) return;
        button.GetChild(0).SetActive(on);
        button.GetChild(1).SetActive(!on);
    }
}
