using Cutfall.Platform.Input;
using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>The window's keys as the game sees them.</summary>
internal static class KeyMapping
{
    /// <summary>The game's key for a window key, or null for a key the game is not told about.</summary>
    public static Key? FromWindow(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.F1 and <= KeyboardKey.F10 => Key.F1 + (key - KeyboardKey.F1),
        _ => null,
    };
}
