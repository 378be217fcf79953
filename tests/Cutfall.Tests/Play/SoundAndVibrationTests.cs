/*
 * Checks the sound and vibration switches: their values at the first launch, their survival across
 * launches and reloads, and the pictures on their buttons. Each switch has a button on the game
 * screen and one in the menu, and Pictures reads all four so that a test can see them agree with
 * the flags.
 */
using Cutfall.Play;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class SoundAndVibrationTests
{
    /// <summary>
    /// Child 0 is the "on" picture and child 1 the "off" one. The result is in the order sound,
    /// vibration, menu sound, menu vibration; "both" also covers a button with neither picture
    /// active.
    /// </summary>
    private static string[] Pictures(GameHarness game) =>
        [.. new[] { GameController.AudioButtonPath, GameController.VibroButtonPath, GameController.MenuAudioButtonPath, GameController.MenuVibroButtonPath }
            .Select(p => game.Find("/" + p)).Select(b => b.GetChild(0).ActiveSelf && !b.GetChild(1).ActiveSelf ? "on" : !b.GetChild(0).ActiveSelf && b.GetChild(1).ActiveSelf ? "off" : "both")];

    [Fact]
    public void FirstLaunch_SoundAtFullVolumeVibrationOn_EveryButtonShowsOn()
    {
        using var game = new GameHarness().Start();

        Assert.True(AudioManager.audioFlag);
        Assert.True(GameController.vibro);
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
        Assert.Equal(["on", "on", "on", "on"], Pictures(game));
    }

    [Fact]
    public void SoundOff_ThenLaunchedAgain_SilentAndShownOff()
    {
        using (var game = new GameHarness().Start())
        {
            game.Controller.changeSound();
            // The second game opens the same folder while the first is still running, so the
            // switch must have been stored by changeSound itself and not on closing.
            using var again = new GameHarness(folder: game.Folder).Start();

            Assert.False(AudioManager.audioFlag);
            Assert.Equal(0f, again.Engine.Audio.MasterVolume);
            Assert.Equal(["off", "on", "off", "on"], Pictures(again));
        }
    }

    [Fact]
    public void ThreeReloads_LeaveTheFirstSoundHolderAlone()
    {
        using var game = new GameHarness().Start();
        var first = AudioManager.instance;

        for (int i = 0; i < 3; i++)
        {
            game.Controller.restart();
            // Lets each reload finish, as a restart during the fade would be ignored and the count
            // below would fall short of 1 + 3 = 4.
            game.Seconds(0.5);
        }

        Assert.Equal(4, game.Engine.LoadCount);
        Assert.Same(first, AudioManager.instance);
        Assert.Single(game.Engine.Roots, r => r.Name == "AudioManager" && r.IsAlive);
    }

    [Fact]
    public void SettingsTwice_LeavesTheSwitchButtonsAsTheyWere_PicturesMatchingTheSwitches()
    {
        // Vibration starts off and sound on, so a mix-up of the two switches or their pictures
        // would show.
        using var game = new GameHarness(s => s.SetInt("VIBRO", 0)).Start();
        var audio = game.Find("/" + GameController.AudioButtonPath);
        var vibro = game.Find("/" + GameController.VibroButtonPath);

        game.Controller.settings();
        Assert.True(audio.ActiveSelf && vibro.ActiveSelf);
        // Takes only the first two entries, the buttons that settings shows and hides.
        Assert.Equal(["on", "off"], Pictures(game)[..2]);
        game.Controller.settings();

        Assert.False(audio.ActiveSelf || vibro.ActiveSelf);
        Assert.Equal(["on", "off"], Pictures(game)[..2]);
        Assert.True(AudioManager.audioFlag);
        Assert.False(GameController.vibro);
    }
}
