using Cutfall.Platform.Input;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void Press_ShowsDuringTheNextFrameOnly()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        t.Frames(3);
        var keys = t.Engine.Keys;
        keys.Press(GameKey.Back);
        Assert.False(keys.WasPressed(GameKey.Back));
        var seen = new List<(bool Back, bool Restart)>();
        for (int i = 0; i < 3; i++)
        {
            t.Frames(1);
            seen.Add((keys.WasPressed(GameKey.Back), keys.WasPressed(GameKey.Restart)));
        }
        Assert.Equal([(true, false), (false, false), (false, false)], seen);
    }

    [Fact]
    public void HeadlessHost_ReportsNoKeys_AndAnUndefinedKeyIsRejected()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        var pressed = new List<GameKey>();
        for (int i = 0; i < 30; i++)
        {
            t.Frames(1);
            pressed.AddRange(Enum.GetValues<GameKey>().Where(t.Engine.Keys.WasPressed));
        }
        Assert.Empty(pressed);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Keys.Press((GameKey)99));
    }
}
