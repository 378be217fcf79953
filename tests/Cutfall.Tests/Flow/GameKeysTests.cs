/*
 * Drives the keyboard through the engine's key queue: Escape switches between game and menu, and R
 * reloads the scene.
 */
using Cutfall.Platform.Input;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Flow;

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
        game.Seconds(0.5);
        // The first load came from `Start`, the second from R; the reload needs time to finish,
        // hence the wait.
        Assert.Equal(2, game.Engine.LoadCount);
    }
}
