/*
 * Covers the gift countdown: how a Timer ends, how its start survives scenes and launches in the
 * "giftTimer" setting, and what the button shows. Apart from the label formatting cases, each test
 * starts the game scene on the harness, then moves the manual clock. TimerManager.timers is
 * class-level and refilled by a scene start, so a test must fetch the gift timer again after a
 * restart or relaunch.
 */
using Cutfall.Rewards;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;
using Timer = Cutfall.Storage.Timer;

namespace Cutfall.Tests.Storage;

public class TimerTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A running game on a stored gift timer start of <paramref name="storedStart"/> (none: the key is absent).</summary>
    private static GameHarness Game(string? storedStart = null) =>
        new GameHarness(s =>
        {
            // A session count of 4 keeps this from being a first launch, on which the scene starts
            // the gift timer by itself.
            s.SetInt("SESSIONS_COUNT", 4);
            if (storedStart is not null) s.SetString("giftTimer", storedStart);
        }).Start();

    /// <summary>
    /// The end comes when less than one second is left, not at zero: 14398.5 s leaves 1.5 s and
    /// runs on, 14399.2 s leaves 0.8 s and ends. The second update() checks that the end is neither
    /// called nor logged twice.
    /// </summary>
    [Theory]
    [InlineData(14398.5, true)]
    [InlineData(14399.2, false)]
    [InlineData(14400.0, false)]
    [InlineData(20000.0, false)]
    public void Update_RunsWhileASecondOrMoreIsLeft(double secondsAfterStart, bool running)
    {
        using var game = Game();
        int ends = 0;
        game.Clock.UtcNow = Noon;
        var timer = new Timer(game.Engine, "test", 14400, () => ends++);
        timer.init(true);

        game.Clock.UtcNow = Noon.AddSeconds(secondsAfterStart);
        timer.update();
        timer.update();

        Assert.Equal(running, timer.enable);
        Assert.Equal(running ? 0 : 1, ends);
        // The time left is not held at zero: after 20000 s it reads -5600 s.
        Assert.Equal(14400 - secondsAfterStart, timer.timer.TotalSeconds, 3);
        Assert.Equal(running ? 0 : 1, game.DebugLines.Count(l => l == "test timer end"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void NoStoredStart_IsNeverStarted(string? stored)
    {
        using var game = Game(stored);
        var gift = TimerManager.timers["gift"];
        game.Frames(3);
        Assert.False(gift.enable);
        Assert.Equal(TimeSpan.Zero, gift.timer);
        Assert.Equal(GiftButton.FreeText, game.Controller.giftButton!.label.Value);
    }

    /// <summary>
    /// Plain words, a month of 13 and bare digits must each cost only a warning: the level still
    /// starts and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("2026-13-45T99:00:00Z")]
    [InlineData("9999999999")]
    public void UnreadableStoredStart_ReadsAsNeverStartedAndTheSceneStartGoesOn(string stored)
    {
        using var game = Game(stored);
        Assert.False(TimerManager.timers["gift"].enable);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.True(game.Controller.levelStarted);
        Assert.Contains(game.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning), l => l.Contains("giftTimer") || l.Contains("timer gift"));
        Assert.Empty(game.Errors);
    }

    // The harness clock stands at 2026-06-01 09:00:00 UTC.
    [Theory]
    [InlineData("2026-09-01T09:00:00Z")]
    [InlineData("2026-06-01T09:00:05Z")]
    public void StoredStartInTheFuture_LeavesAtMostTheDurationWithAWarning_AndIsStoredAsNow(string stored)
    {
        using var game = Game(stored);
        var gift = TimerManager.timers["gift"];

        Assert.True(gift.enable);
        // A start five seconds ahead would leave 4:00:05 if taken as it stands. It is replaced by
        // the current time instead, which caps the wait at 4 hours; the second of slack allows for
        // the frame already run.
        Assert.InRange(gift.timer, TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1), TimeSpan.FromHours(4));
        Assert.Equal("2026-06-01T09:00:00Z", game.Engine.Settings.GetString("giftTimer"));
        Assert.Contains(game.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning), l => l.Contains("timer gift") && l.Contains("future"));
        game.OpenMenu("CharactersButton");
        Assert.StartsWith("3:59:", game.Controller.giftButton!.label.Value);

        game.Clock.UtcNow = game.Clock.UtcNow.AddHours(4);
        game.Frames(2);
        Assert.Equal(GiftButton.FreeText, game.Controller.giftButton.label.Value);
        Assert.True(game.Controller.giftButton.button.Interactable);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void InitTrue_OnARunningTimer_RestartsFromNowAndStoresTheStart()
    {
        using var game = Game();
        game.Clock.UtcNow = Noon;
        // The setting key is the timer's name plus "Timer", so this separate timer writes the same
        // entry as the scene's own. Started at 12:00 it has 1 hour left at 15:00, and the second
        // init(true) gives back all 4 hours.
        var timer = new Timer(game.Engine, "gift", 14400, null);
        timer.init(true);
        game.Clock.UtcNow = Noon.AddHours(3);
        timer.update();
        Assert.Equal(TimeSpan.FromHours(1), timer.timer);

        timer.init(true);
        timer.update();

        Assert.True(timer.enable);
        Assert.Equal(TimeSpan.FromHours(4), timer.timer);
        Assert.Equal("2026-06-01T15:00:00Z", game.Engine.Settings.GetString("giftTimer"));
        Assert.Contains("Timer init: gift True", game.DebugLines);
    }

    [Fact]
    public void FirstLaunch_StartsTheGiftTimer_LaterScenesAndLaunchesDoNotRestartIt()
    {
        using var first = new GameHarness().Start();
        string started = first.Engine.Settings.GetString("giftTimer");
        Assert.Equal(TimerStartText.Write(first.Clock.UtcNow), started);
        Assert.True(TimerManager.timers["gift"].enable);
        Assert.Equal("4:00:00", first.Controller.giftButton!.label.Value);
        first.OpenMenu("CharactersButton");
        first.Seconds(2);
        // Two seconds plus the few frames before them leave just under 3:59:58, and the label
        // drops the fraction.
        Assert.Equal("3:59:57", first.Controller.giftButton.label.Value);
        Assert.False(first.Controller.giftButton.button.Interactable);

        first.Clock.UtcNow = first.Clock.UtcNow.AddMinutes(10);
        var before = TimerManager.timers["gift"];
        first.Controller.restart();
        first.Seconds(1);
        // Restarting replaces the Timer object, so the countdown can go on only from the stored
        // start.
        Assert.NotSame(before, TimerManager.timers["gift"]);
        Assert.Equal(started, first.Engine.Settings.GetString("giftTimer"));

        var second = first.Relaunch();
        // A relaunched harness has its own clock, back at 09:00, so the time must be copied before
        // Start() reads it.
        second.Clock.UtcNow = first.Clock.UtcNow;
        second.Start();
        Assert.Equal(started, second.Engine.Settings.GetString("giftTimer"));
        Assert.True(TimerManager.timers["gift"].enable);
        Assert.StartsWith("3:49:", second.Controller.giftButton!.label.Value);
    }

    [Fact]
    public void FiveHoursClosed_EndsOnceInTheFirstFrameAndTheButtonOffersTheSpin()
    {
        using var first = new GameHarness().Start();
        var second = first.Relaunch();
        second.Clock.UtcNow = first.Clock.UtcNow.AddHours(5);
        second.Start(1);
        second.Frames(5);

        Assert.False(TimerManager.timers["gift"].enable);
        // The 4 hours ran out before this launch. Each harness has its own log, so one line here
        // means the later frames did not repeat the end.
        Assert.Single(second.DebugLines, l => l == "gift timer end");
        Assert.Equal(GiftButton.FreeText, second.Controller.giftButton!.label.Value);
        Assert.True(second.Controller.giftButton.button.Interactable);
        Assert.Equal(Cutfall.Widgets.Ui.Accent, second.Controller.giftButton.face!.Color);
    }

    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 0:00:59), negative time reads as zero, and hours
    /// are unpadded but may take two digits.
    /// </summary>
    [Theory]
    [InlineData(14399.0, "3:59:59")]
    [InlineData(3600.0, "1:00:00")]
    [InlineData(59.9, "0:00:59")]
    [InlineData(0.5, "0:00:00")]
    [InlineData(-3.0, "0:00:00")]
    [InlineData(36000.0, "10:00:00")]
    public void TimeLeftText_IsHoursMinutesSeconds(double seconds, string text) =>
        Assert.Equal(text, GiftButton.timeLeftText(TimeSpan.FromSeconds(seconds)));
}
