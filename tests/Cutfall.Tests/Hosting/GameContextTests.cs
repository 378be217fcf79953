/*
 * Builds harness games in one process and reads the static look-ups that they share. Building a
 * second game must already replace the first one's state, before the second is started.
 */
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Hosting;

/// <summary>Each game built by the factory is the running one and owns the components others look up and its registries.</summary>
public class GameContextTests
{
    [Fact]
    public void SecondGame_StartsWithNoneOfTheFirstGamesComponentsTimersOrListeners_AndLooksUpItsOwn()
    {
        using var first = new GameHarness().Start();
        var firstController = first.Controller;
        Assert.Same(first.Engine, GameContext.Current.Engine);
        Assert.NotNull(AdController.instance);
        Assert.True(TimerManager.timers.ContainsKey(GameController.GiftTimerName));
        // Leaves a listener behind on purpose, so that the zero count below shows it was dropped.
        GemsController.UpdateGems += _ => { };

        using var second = new GameHarness();

        // These checks must come before second.Start(), which puts a new controller in place and
        // would hide leftovers of the first game.
        Assert.Same(second.Engine, GameContext.Current.Engine);
        Assert.Null(GameController.instance);
        Assert.Null(AdController.instance);
        Assert.Empty(TimerManager.timers);
        Assert.Equal(0, GemsController.listenerCount);
        second.Start();
        Assert.NotSame(firstController, second.Controller);
        Assert.Same(second.Engine, second.Controller.Engine);
    }

    [Fact]
    public void SetInstance_Null_ClearsTheLookUp()
    {
        using var game = new GameHarness().Start();

        GameContext.Current.SetInstance<GameController>(null);

        Assert.Null(GameController.instance);
    }
}
