/*
 * Checks that the autoplayer takes the free wheel spin only when the stored gift timer has run
 * out. The harness is seeded with a timer start and its clock moved on before the game starts;
 * five hours later the spin is free, one hour later it is not.
 */
using Cutfall.Rewards;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public class AutoplayGiftTests
{
    [Theory]
    [InlineData(5.0, 1)]
    [InlineData(1.0, 0)]
    public void Autoplay_TakesTheMenusFreeSpinOnlyWhenTheGiftTimerIsNotRunning(double hoursSinceStart, int spins)
    {
        var start = new DateTime(2026, 6, 1, 4, 0, 0, DateTimeKind.Utc);
        using var game = new GameHarness(s =>
        {
            s.SetInt("SESSIONS_COUNT", 4);
            s.SetString("giftTimer", TimerStartText.Write(start));
        });
        game.Clock.UtcNow = start.AddHours(hoursSinceStart);
        var autoplay = Autoplayer.Attach(game.Engine);
        game.Start();
        var spin = game.Find("/CanvasUI/WheelUI/Wheel").GetComponent<WheelSpin>()!;

        // Long enough for the autoplayer's start delay, the whole spin and the prize display, with
        // a second to spare.
        game.Seconds(Autoplayer.StartDelay + spin.duration + Autoplayer.PrizeSeconds + 1);

        Assert.Equal(spins, autoplay.Spins);
        Assert.Equal(spins, game.Events.Count(e => e.Name == "WheelSpin"));
        if (spins == 0)
        {
            // Without a spin the stored start must stay as it was, or the wait would begin again.
            Assert.Equal(TimerStartText.Write(start), game.Engine.Settings.GetString("giftTimer"));
            return;
        }
        // The landing field is not fixed in advance, so the expected rewards are worked out from
        // it: twice its gem prize, plus a shield on field 3 or a character on field 7.
        int prize = spin.target;
        Assert.Equal(2f * WheelUI.gemPrize(prize), game.Engine.Settings.GetFloat("GEMS"));
        Assert.Equal(prize == 3 ? 1 : 0, game.Engine.Settings.GetInt("SHIELD_WHEEL"));
        Assert.Equal(prize == 7 ? 1 : 0, game.Engine.Settings.GetInt("CHAR_4"));
        var restarted = TimerStartText.Read(game.Engine.Settings.GetString("giftTimer"));
        Assert.NotNull(restarted);
        // The spin restarts the timer at some moment during the run, so its new start lies between
        // the clock at launch and the clock now.
        Assert.InRange(restarted.Value, start.AddHours(hoursSinceStart), game.Clock.UtcNow);
        Assert.True(TimerManager.timers["gift"].enable);
        Assert.Equal("GameUI", game.Controller.currentScreen);
    }
}
