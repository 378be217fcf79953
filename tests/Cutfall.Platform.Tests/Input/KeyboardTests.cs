/*
 * Checks how key presses reach game frames. A test calls Press between frames, runs frames through
 * the TestEngine, then asks WasPressed, by key or by bound action name, about the frame just run.
 */
using Cutfall.Platform.Input;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Input;

public class KeyboardTests
{
    /// <summary>
    /// Three frames run first, so the press arrives in a running game. It is not visible at once,
    /// shows in the first frame after it, and is gone in the second without any release call.
    /// </summary>
    [Fact]
    public void Press_ShowsDuringTheNextFrameOnly()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        t.Frames(3);
        var keys = t.Engine.Keys;
        keys.Press(Key.Escape);
        Assert.False(keys.WasPressed(Key.Escape));
        var seen = new List<(bool Escape, bool R)>();
        for (int i = 0; i < 3; i++)
        {
            t.Frames(1);
            seen.Add((keys.WasPressed(Key.Escape), keys.WasPressed(Key.R)));
        }
        Assert.Equal([(true, false), (false, false), (false, false)], seen);
    }

    /// <summary>
    /// Asks about every defined key after each of 30 frames. The value 999 is outside the enum;
    /// xUnit's Throws wants exactly this exception type, not a derived one.
    /// </summary>
    [Fact]
    public void HeadlessHost_ReportsNoKeys_AndAnUndefinedKeyIsRejected()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        var pressed = new List<Key>();
        for (int i = 0; i < 30; i++)
        {
            t.Frames(1);
            pressed.AddRange(Enum.GetValues<Key>().Where(t.Engine.Keys.WasPressed));
        }
        Assert.Empty(pressed);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Keys.Press((Key)999));
    }

    /// <summary>
    /// Each round presses one key and runs one frame, so the earlier key has expired before the
    /// next reading. Binding Space twice leaves one entry, and the keys come back in binding order.
    /// </summary>
    [Fact]
    public void BoundAction_IsPressedWithAnyOfItsKeys_AndAnUnboundActionNever()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        var keys = t.Engine.Keys;
        keys.Bind("Confirm", Key.Enter);
        keys.Bind("Confirm", Key.Space);
        keys.Bind("Confirm", Key.Space);

        var seen = new List<bool>();
        foreach (var key in new[] { Key.Space, Key.Enter, Key.Escape })
        {
            keys.Press(key);
            t.Frames(1);
            seen.Add(keys.WasPressed("Confirm"));
        }

        Assert.Equal([true, true, false], seen);
        Assert.Equal([Key.Enter, Key.Space], keys.KeysOf("Confirm"));
        Assert.False(keys.WasPressed("Jump"));
        Assert.Throws<ArgumentException>(() => keys.Bind("", Key.A));
    }
}
