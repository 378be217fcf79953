using Cutfall.Platform.Scenes;
using Cutfall.Platform.Storage;

namespace Cutfall.Storage;

/// <summary>Every key of the saved state with its kind and the default its readers use.</summary>
public static class Prefs
{
    public static readonly IntKey LEVEL = new("LEVEL", 1);
    public static readonly IntKey SELECTED_CHAR_ID = new("SELECTED_CHAR_ID", 0);
    public static readonly IntKey CHAR_4 = new("CHAR_4", 0);
    public static readonly FloatKey GEMS = new("GEMS", 0f);
    public static readonly IntKey AUDIO = new("AUDIO", 1);
    public static readonly IntKey VIBRO = new("VIBRO", 1);
    public static readonly IntKey USER_GROUP = new("USER_GROUP", 0);
    public static readonly IntKey USER_GROUP_AD = new("USER_GROUP_AD", -1);
    public static readonly IntKey USER_GROUP_LEVELS = new("USER_GROUP_LEVELS", -1);
    public static readonly IntKey USER_GROUP_GAMEOVER_WHEEL = new("USER_GROUP_GAMEOVER_WHEEL", 0);
    public static readonly IntKey SESSIONS_COUNT = new("SESSIONS_COUNT", 0);
    public static readonly IntKey SHIELD_WHEEL = new("SHIELD_WHEEL", 0);
    public static readonly IntKey START_TIME = new("START_TIME", 0);
    public static readonly IntKey FPS_SENDED = new("FPS_SENDED", 0);
    public static readonly IntKey PUZZLE_LEVEL = new("PUZZLE_LEVEL", 1);
    public static readonly IntKey PUZZLE_SOLVED = new("PUZZLE_SOLVED", 0);
    public static readonly IntKey SCREEN_SHAKE = new("SCREEN_SHAKE", 1);

    /// <summary>Marker that the character with <paramref name="id"/> is owned (bought, or won as "CHAR_4").</summary>
    public static IntKey CharOwned(int id) => new("CHAR_" + id, 0);

    /// <summary>Best stars (0 to 3) earned on the main game's level <paramref name="level"/> ("STARS_7").</summary>
    public static IntKey LevelStars(int level) => new("STARS_" + level, 0);

    /// <summary>Start time of the persistent timer <paramref name="timerName"/> ("gift" → "giftTimer").</summary>
    public static StringKey TimerStart(string timerName) => new(timerName + "Timer", "");

    /// <summary>The store of the running game.</summary>
    public static SettingsStore Store => GameContext.Current.Engine.Settings;
}

/// <summary>An int key: a number, a counter, a switch (on when not 0) or a marker (presence alone matters).</summary>
public readonly record struct IntKey(string Name, int Default)
{
    public int Read() => Prefs.Store.GetInt(Name, Default);
    public void Write(int value) => Prefs.Store.SetInt(Name, value);
    public bool IsOn() => Read() != 0;
    public void WriteSwitch(bool on) => Write(on ? 1 : 0);
    public bool Exists() => Prefs.Store.HasKey(Name);

    /// <summary>Reads with default 0, adds one and writes back; returns the new count.</summary>
    public int Increment()
    {
        int next = Prefs.Store.GetInt(Name, 0) + 1;
        Write(next);
        return next;
    }
}

public readonly record struct FloatKey(string Name, float Default)
{
    public float Read() => Prefs.Store.GetFloat(Name, Default);
    public void Write(float value) => Prefs.Store.SetFloat(Name, value);
}

public readonly record struct StringKey(string Name, string Default)
{
    public string Read() => Prefs.Store.GetString(Name, Default);
    public void Write(string value) => Prefs.Store.SetString(Name, value);
}
