using Cutfall.Platform.Timing;

namespace Cutfall.Platform.Input;

/// <summary>
/// The keys pressed in the current frame, and the game's named actions bound to them ("Back" → Escape). A host
/// reports a press with <see cref="Press"/> between frames; the headless host reports none, so every query there
/// is false. The game binds its actions at start with <see cref="Bind"/>.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>The key names that <see cref="TryParseName"/> knows, as scripts write them ("Escape", "R", "D1").</summary>
    public static IEnumerable<string> KeyNames => Enum.GetNames<Key>();

    /// <summary>The key named <paramref name="name"/> (a name of <see cref="KeyNames"/>, any case).</summary>
    public static bool TryParseName(string name, out Key key)
    {
        key = default;
        return name is not null && KeyNames.Contains(name, StringComparer.OrdinalIgnoreCase) &&
               Enum.TryParse(name, ignoreCase: true, out key);
    }

    private readonly GameTime _time;
    private readonly long[] _pressedInFrame = new long[KeyCount];
    private readonly Dictionary<string, List<Key>> _bindings = new(StringComparer.Ordinal);

    internal Keyboard(GameTime time) => _time = time;

    /// <summary>Binds <paramref name="key"/> to the action <paramref name="action"/>; an action may have several keys.</summary>
    public void Bind(string action, Key key)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        Index(key);
        if (!_bindings.TryGetValue(action, out var keys)) _bindings[action] = keys = [];
        if (!keys.Contains(key)) keys.Add(key);
    }

    /// <summary>The keys bound to <paramref name="action"/>; empty for an action never bound.</summary>
    public IReadOnlyList<Key> KeysOf(string action) => _bindings.TryGetValue(action, out var keys) ? keys : [];

    /// <summary>True during the frame in which <paramref name="key"/> was pressed (and until the next frame starts).</summary>
    public bool WasPressed(Key key) => _time.FrameCount > 0 && _pressedInFrame[Index(key)] == _time.FrameCount;

    /// <summary>True during the frame in which a key bound to <paramref name="action"/> was pressed.</summary>
    public bool WasPressed(string action)
    {
        foreach (var key in KeysOf(action))
            if (WasPressed(key)) return true;
        return false;
    }

    /// <summary>Reports a press of <paramref name="key"/>; it shows during the next frame that runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="key"/> is not a defined key.</exception>
    public void Press(Key key) => _pressedInFrame[Index(key)] = _time.FrameCount + 1;

    /// <summary>Reports a press that shows during the frame now running (scripted input read at its start).</summary>
    internal void PressInCurrentFrame(Key key) => _pressedInFrame[Index(key)] = _time.FrameCount;

    private static int Index(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
}
