/*
 * Builds the game's sound objects in one pass: a root object, a child source for each sound, then
 * the AudioManager that refers to them. The sources come first because the manager's setup
 * callback only copies references that already exist. A new sound therefore needs both a source
 * here and an assignment in that callback.
 */
using Cutfall.Platform.Audio;
using Cutfall.Platform.Scenes;
using Cutfall.Sounds;

namespace Cutfall.Play;

/// <summary>The sound holder object: one child sound source per named sound, owned so that they survive reloads with it.</summary>
public static class SoundHolder
{
    public static void Build(Engine engine)
    {
        var holder = engine.CreateObject("AudioManager");
        // Clip and volume are set in the setup callback; the finished component is returned so
        // that the manager can be given it below.
        AudioSource Source(string name, string clip, float volume = 1f) =>
            holder.CreateChild(name).AddComponent<AudioSource>(s => { s.Clip = clip; s.Volume = volume; });

        // At volume 0 this source makes no sound when played until its volume is raised.
        var music = Source("music", ClipNames.Whoosh, 0f);
        var button = Source("buttonSound", ClipNames.Click);
        var awake = Source("playerAwakeSound", ClipNames.Pop);
        var move = Source("playerMoveSound", ClipNames.Whoosh);
        var death = Source("playerDeathSound", ClipNames.LifeLost);
        var death2 = Source("playerDeath2Sound", ClipNames.Error);
        var gem = Source("gemSound", ClipNames.Gem);
        var dot = Source("dotSound", ClipNames.Pop);
        // Whoosh serves three sources at volumes 0, 1 and 0.7: loudness belongs to the source, not
        // the clip.
        var shooter = Source("shooterSound", ClipNames.Whoosh, 0.7f);
        var peak = Source("peakSound", ClipNames.Pop, 0.8f);
        var enemy = Source("enemySound", ClipNames.Error);
        var fat = Source("fatSound", ClipNames.Pop);
        var complete = Source("levelCompleteSound", ClipNames.LevelComplete);
        var wheel = Source("wheelRewardSound", ClipNames.WheelChime);
        var ball = Source("ballSound", ClipNames.BallDrop);

        holder.AddComponent<AudioManager>(m =>
        {
            m.music = music;
            m.buttonSound = button;
            m.playerAwakeSound = awake;
            m.playerMoveSound = move;
            m.playerDeathSound = death;
            m.playerDeath2Sound = death2;
            m.gemSound = gem;
            m.dotSound = dot;
            m.shooterSound = shooter;
            m.peakSound = peak;
            m.enemySound = enemy;
            m.fatSound = fat;
            m.levelCompleteSound = complete;
            m.wheelRewardSound = wheel;
            m.ballSound = ball;
        });
    }
}
