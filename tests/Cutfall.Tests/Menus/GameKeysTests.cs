/*
 * Sends key presses through a started GameHarness to check when Escape and R are obeyed and when
 * they are ignored. Each press is followed by one frame, in which the game reads it, before the
 * screen or the reload flag is checked. Longer waits follow where a reload, an ad or a wheel spin
 * has to run to its end.
 */
using Cutfall.Platform.Input;
using Cutfall.Play;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Menus;

public class GameKeysTests
{
    [Fact]
    public void Back_PausesToTheMenuAndReturns_RestartReloads()
    {
        using var game = new GameHarness().Start();

        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.Equal("MainUI", game.Controller.currentScreen);

        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.Equal("GameUI", game.Controller.currentScreen);

        game.Engine.Keys.Press(Key.R);
        game.Frames(1);
        Assert.True(game.Controller.isReloading);
        // The flag is up one frame after the press, but the load itself comes later. The count is
        // 1 after the start, so 2 means one reload.
        game.Seconds(0.5);
        Assert.Equal(2, game.Engine.LoadCount);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.R)]
    public void Key_WhileAnAdCoversTheLevel_ReachesNothingBeneath(Key key)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 5)).Start();
        game.Seconds(1.5);
        game.Click("/CanvasUI/GameUI/SkipButton");
        Assert.True(game.Engine.Ads.IsShowing);

        game.Engine.Keys.Press(key);
        game.Frames(1);

        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.False(game.Controller.isReloading);
        game.Seconds(3.5);
        // When the ad has ended, the skip takes level 5 to 6 with its own reload. That accounts
        // for the count of 2 and leaves none caused by the key.
        Assert.Equal(6, LevelController.level);
        Assert.Equal(2, game.Engine.LoadCount);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(4.5)]
    public void Restart_OnTheWheelFromTheMenu_DoesNothing_SoTheSpinIsPaidAndTheGiftTimerStarts(double after)
    {
        using var game = new GameHarness(s => s.SetInt("SESSIONS_COUNT", 4)).Start();
        game.OpenMenu("CharactersButton");
        game.Click(MenuPaths.Main + "/CharactersPanel/GiftSlot/GiftButton");
        Assert.Equal("WheelUI", game.Controller.currentScreen);

        game.Seconds(after);
        game.Engine.Keys.Press(Key.R);
        game.Frames(1);

        Assert.False(game.Controller.isReloading);
        Assert.Equal("WheelUI", game.Controller.currentScreen);
        // The wait counts from the key press, so even the press at 0.1 seconds leaves the spin
        // time to end and start the gift timer.
        game.Seconds(4.5);
        Assert.True(TimerManager.timers["gift"].enable, "the spin was taken, so the free spin waits for the timer");
        Assert.Equal(1, game.Engine.LoadCount);
    }
}
