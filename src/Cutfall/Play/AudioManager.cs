using Cutfall.Cutting;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Scenes;
using Cutfall.Storage;

namespace Cutfall.Play;

/// <summary>
/// The sound holder: owns the game's named sound sources, survives scene reloads, and keeps the sound switch.
/// A copy arriving with a later load destroys its own object.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The running game's AudioManager; set when it starts.</summary>
    public static AudioManager? instance
    {
        get => GameContext.Current.Instance<AudioManager>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>Sound switch; loaded from "AUDIO" when the first holder is created.</summary>
    public static bool audioFlag = true;

    public AudioSource? music, buttonSound, playerAwakeSound, playerMoveSound, playerDeathSound, playerDeath2Sound,
        gemSound, dotSound, shooterSound, peakSound, enemySound, fatSound, levelCompleteSound, wheelRewardSound, ballSound;

    protected override void OnCreate()
    {
        if (instance is { IsAlive: true } && instance.Object.IsAlive && instance != this)
        {
            Engine.Destroy(Object);
        }
        else
        {
            instance = this;
            audioFlag = Prefs.AUDIO.IsOn();
            setMasterVolume(Prefs.AUDIO.Read());
            Engine.KeepAcrossLoads(Object);
            var events = PlayEvents.Of(Engine);
            events.CutterLaunched += playShooter;
            events.PieceCut += playPeak;
        }
        GameController.showSoundSwitches(audioFlag);
    }

    protected override void OnDestroy()
    {
        var events = PlayEvents.Of(Engine);
        events.CutterLaunched -= playShooter;
        events.PieceCut -= playPeak;
    }

    private void playShooter(Destroyer cutter) => shooterSound?.Play();

    private void playPeak(Destroyer cutter) => peakSound?.Play();

    public void audioOnOff()
    {
        audioFlag = !audioFlag;
        Prefs.AUDIO.WriteSwitch(audioFlag);
        GameController.showSoundSwitches(audioFlag);
        setMasterVolume(Prefs.AUDIO.Read());
    }

    /// <summary>Sets the master volume from the stored switch value (1 full, 0 silent).</summary>
    private void setMasterVolume(int stored) => Engine.Audio.MasterVolume = Math.Clamp(stored, 0, 1);

    internal static void ResetClassState()
    {
        audioFlag = true;
    }
}
