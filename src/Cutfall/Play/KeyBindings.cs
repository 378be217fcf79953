using Cutfall.Platform.Input;

namespace Cutfall.Play;

/// <summary>The game's keyboard actions and their keys, bound when the game is built.</summary>
public static class KeyBindings
{
    /// <summary>Go back one screen, or pause (Esc).</summary>
    public const string Back = "Back";

    /// <summary>Restart the current level (R).</summary>
    public const string Restart = "Restart";

    /// <summary>Open the level map (M).</summary>
    public const string Map = "Map";

    /// <summary>Show or hide the frame-rate readout (F3).</summary>
    public const string FrameRate = "FrameRate";

    public static void Register(Keyboard keys)
    {
        keys.Bind(Back, Key.Escape);
        keys.Bind(Restart, Key.R);
        keys.Bind(FrameRate, Key.F3);
        keys.Bind(Map, Key.M);
    }
}
