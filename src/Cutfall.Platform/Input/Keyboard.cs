using Cutfall.Platform.Timing;

namespace Cutfall.Platform.Input;

/// <summary>
/// Keys the game reacts to. The window host maps Esc to <see cref="Back"/>, R to <see cref="Restart"/> and F3 to
/// <see cref="FrameRate"/>.
/// </summary>
public enum GameKey
{
    /// <summary>Go back one screen, or pause.</summary>
    Back,
    /// <summary>Restart the current level.</summary>
    Restart,
    /// <summary>Show or hide the frame-rate readout.</summary>
    FrameRate,
}

/// <summary>
/// The game keys pressed in the current frame. A host reports a press with <see cref="Press"/> between frames; the
/// headless host reports none, so every query there is false.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;

    /// <summary>The name of the key on the keyboard for each game key, as scripts write them.</summary>
    private static readonly Dictionary<string, GameKey> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = GameKey.Back,
        ["R"] = GameKey.Restart,
    };

    /// <summary>The key names that <see cref="TryParseName"/> knows.</summary>
    public static IEnumerable<string> KeyNames => Names.Keys;

    /// <summary>The game key of the keyboard key named <paramref name="name"/> ("Escape", "R"; any case).</summary>
    public static bool TryParseName(string name, out GameKey key) => Names.TryGetValue(name, out key);

    private readonly GameTime _time;
    private readonly long[] _pressedInFrame = new long[KeyCount];

    internal Keyboard(GameTime time) => _time = time;

    /// <summary>True during the frame in which <paramref name="key"/> was pressed (and until the next frame starts).</summary>
    public bool WasPressed(GameKey key) => _time.FrameCount > 0 && _pressedInFrame[Index(key)] == _time.FrameCount;

    /// <summary>Reports a press of <paramref name="key"/>; it shows during the next frame that runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="key"/> is not a defined key.</exception>
    public void Press(GameKey key) => _pressedInFrame[Index(key)] = _time.FrameCount + 1;

    /// <summary>Reports a press that shows during the frame now running (scripted input read at its start).</summary>
    internal void PressInCurrentFrame(GameKey key) => _pressedInFrame[Index(key)] = _time.FrameCount;

    private static int Index(GameKey key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a game key");
}
