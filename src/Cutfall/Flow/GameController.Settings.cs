using Cutfall.Platform.Scenes;

namespace Cutfall.Flow;

public sealed partial class GameController
{
    public const string AudioButtonPath = "CanvasUI/GameUI/AudioButton/";
    public const string VibroButtonPath = "CanvasUI/GameUI/VibroButton/";

    public void changeSound() => AudioManager.instance?.audioOnOff();

    public void changeVibro()
    {
        vibro = !vibro;
        Prefs.VIBRO.WriteSwitch(vibro);
        showSwitch(VibroButtonPath, vibro);
    }

    /// <summary>Shows or hides the two switch buttons, their pictures matching the switches.</summary>
    public void settings()
    {
        foreach (var path in new[] { AudioButtonPath, VibroButtonPath })
            if (Engine.FindByPath(path) is { } button) button.SetActive(!button.ActiveSelf);
        showSwitch(AudioButtonPath, AudioManager.audioFlag);
        showSwitch(VibroButtonPath, vibro);
    }

    /// <summary>Erases all saved state and restarts from the defaults.</summary>
    public void deletePrefs()
    {
        Engine.Settings.DeleteAll();
        restart();
    }

    public void disableDecor() => restart();

    public void onPrivacyClick() => Engine.Services.Browser?.Open(GameConfig.PrivacyPolicyUrl);

    public void onTermsClick() => Engine.Services.Browser?.Open(GameConfig.TermsOfUseUrl);

    /// <summary>Shows child 0 (on) or child 1 (off) of the switch button at <paramref name="path"/>, if it exists.</summary>
    internal static void showSwitch(string path, bool on)
    {
        if (Engine.Current.FindByPath(path) is not { ChildCount: >= 2 } button) return;
        button.GetChild(0).SetActive(on);
        button.GetChild(1).SetActive(!on);
    }
}
