/*
 * Exercises the prize wheel: the random choice of a sector, the spin to it, the payout and the way
 * back to the screen it was opened from. Showing the wheel screen starts a spin; when the spin
 * ends, WheelSpin calls its stopped delegate with the sector, and WheelUI pays and shows the
 * prize. Many tests skip the spin by calling onStopWheel directly, so that they can name the
 * sector. Two set-ups matter, because a wheel opened from the menu restarts the gift timer and
 * returns to the menu, while one opened after a level leaves the timer alone and returns to the
 * win screen.
 */
using Cutfall.Platform.Input;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class WheelUITests
{
    private const string Wheel = "/CanvasUI/WheelUI";
    /// <summary>
    /// Slightly longer than one spin, so that advancing by it ends after the stop has been
    /// reported.
    /// </summary>
    private const double SpinSeconds = 4.1;

    /// <summary>Level 3 completed in the default wheel group, its gift taken: the wheel opened from the level-complete screen.</summary>
    private static GameHarness FromLevelComplete()
    {
        var game = new GameHarness(s => { s.SetInt("LEVEL", 3); s.SetInt("SESSIONS_COUNT", 4); }).Start();
        // This has to follow Start, which writes group 2, and precede complete, which lays out the
        // win screen by the group.
        game.Engine.Settings.SetInt("USER_GROUP_GAMEOVER_WHEEL", 0);
        game.Controller.complete();
        game.Seconds(1);
        game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!.addGift();
        return game;
    }

    /// <summary>The wheel opened with the free spin of the character panel (the gift timer never started).</summary>
    private static GameHarness FromMenu()
    {
        var game = new GameHarness(s => s.SetInt("SESSIONS_COUNT", 4)).Start();
        game.OpenMenu("CharactersButton");
        game.Click(MenuPaths.Main + "/CharactersPanel/GiftSlot/GiftButton");
        return game;
    }

    private static WheelUI Screen(GameHarness game) => game.Find(Wheel).GetComponent<WheelUI>()!;
    private static WheelSpin Spin(GameHarness game) => game.Find(Wheel + "/Wheel").GetComponent<WheelSpin>()!;
    private static bool Shown(GameHarness game, string image) => game.Find(Wheel + "/Rewards/" + image).ActiveSelf;

    /// <summary>
    /// Gem sectors show the doubled amount that reaches the wallet, so the count text and the gain
    /// agree. Ids outside the eight sectors, here 8 and -1, pay nothing, yet the panel still opens
    /// with the gem image and an empty count, and the wheel can be closed as usual.
    /// </summary>
    [Theory]
    [InlineData(0, 300, "300", "GemImage")]
    [InlineData(1, 1200, "1200", "GemImage")]
    [InlineData(2, 300, "300", "GemImage")]
    [InlineData(3, 0, "", "ShieldImage")]
    [InlineData(4, 300, "300", "GemImage")]
    [InlineData(5, 1500, "1500", "GemImage")]
    [InlineData(6, 300, "300", "GemImage")]
    [InlineData(7, 0, "", "CharImage")]
    [InlineData(8, 0, "", "GemImage")]
    [InlineData(-1, 0, "", "GemImage")]
    public void Stop_PaysAndShowsThePrizeOfTheSectorAsCredited(int id, int walletGain, string count, string image)
    {
        using var game = FromLevelComplete();
        var wheel = Screen(game);
        string giftTimer = game.Engine.Settings.GetString("giftTimer");
        Assert.False(game.Find(Wheel + "/Rewards").ActiveSelf);
        float before = GemsController.gems;

        wheel.onStopWheel(id);

        Assert.Equal(walletGain, GemsController.gems - before);
        Assert.True(game.Find(Wheel + "/Rewards").ActiveSelf);
        Assert.Equal(count, game.Find(Wheel + "/Rewards/RewardCountText").GetComponent<Text>()!.Value);
        foreach (var other in new[] { "GemImage", "ShieldImage", "CharImage" }) Assert.Equal(other == image, Shown(game, other));
        // The wheel was opened from a completed level, so the stop must not restart the timer of
        // the menu's free gift.
        Assert.Equal(giftTimer, game.Engine.Settings.GetString("giftTimer"));
        Assert.Equal(id == 3 ? 1 : 0, game.Engine.Settings.GetInt("SHIELD_WHEEL"));
        Assert.Equal(id == 3 ? 1 : 0, game.Events.Count(e => e.Name == "ShieldAdd" && e.TextParameter("For") == "Wheel"));
        // Sector 7 stores the flag of character 4 and also selects it, both in the running game
        // and in the settings.
        Assert.Equal(id == 7 ? 4 : 0, GameController.charId);
        Assert.Equal(id == 7 ? 4 : 0, game.Engine.Settings.GetInt("SELECTED_CHAR_ID"));
        Assert.Equal(id == 7 ? 1 : 0, game.Engine.Settings.GetInt("CHAR_4"));
        Assert.True(wheel.bgButton.Interactable);

        game.Click(Wheel + "/BgButton");
        Assert.Equal("WinUI", game.Controller.currentScreen);
    }

    /// <summary>
    /// The prize images are separate objects, so a second stop has to turn off the image left by
    /// the first as well as turn on its own.
    /// </summary>
    [Theory]
    [InlineData(WheelUI.LifeSector, "ShieldImage")]
    [InlineData(1, "GemImage")]
    [InlineData(WheelUI.CharacterSector, "CharImage")]
    public void SecondStop_ShowsOnlyTheNewPrize(int first, string firstImage)
    {
        using var game = FromLevelComplete();
        var wheel = Screen(game);
        wheel.onStopWheel(first);
        Assert.True(Shown(game, firstImage));

        wheel.onStopWheel(2);

        foreach (var image in new[] { "GemImage", "ShieldImage", "CharImage" }) Assert.Equal(image == "GemImage", Shown(game, image));
        Assert.Equal("300", game.Find(Wheel + "/Rewards/RewardCountText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void SecondStop_OnALife_ClearsTheGemCount()
    {
        using var game = FromLevelComplete();
        var wheel = Screen(game);
        wheel.onStopWheel(1);

        // A life has no number to show, so the 1200 left by the first stop has to be cleared and
        // not just left beside the shield.
        wheel.onStopWheel(WheelUI.LifeSector);

        Assert.Equal("", game.Find(Wheel + "/Rewards/RewardCountText").GetComponent<Text>()!.Value);
        Assert.False(Shown(game, "GemImage"));
        Assert.True(Shown(game, "ShieldImage"));
    }

    // A life won over a level with one life lost: the count comes back to three and the dimmed heart is lit again.
    [Fact]
    public void LifePrize_GivesTheLevelUnderTheWheelALifeAndLightsItsHeart()
    {
        using var game = new GameHarness(s => s.SetInt("SESSIONS_COUNT", 4)).Start();
        game.Controller.minusLives();
        game.OpenMenu("CharactersButton");
        game.Click(MenuPaths.Main + "/CharactersPanel/GiftSlot/GiftButton");

        Screen(game).onStopWheel(WheelUI.LifeSector);

        Assert.Equal(3, game.Controller.lives);
        var hearts = game.Controller.livesTransform!.GetComponent<LifeIcons>()!;
        Assert.Equal(3, hearts.litCount);
        Assert.Equal(1, game.Engine.Settings.GetInt("SHIELD_WHEEL"));
    }

    /// <summary>
    /// The prompt and the button stay off during the spin, which keeps the player from leaving
    /// before the prize is paid.
    /// </summary>
    [Fact]
    public void Showing_StartsASpin_HidesThePanelAndThePrompt_AndSendsWheelSpin()
    {
        using var game = FromLevelComplete();
        var wheel = Screen(game);
        game.Frames(1);

        Assert.True(Spin(game).spinning);
        Assert.False(wheel.bgButton.Interactable);
        Assert.Equal(0, wheel.tapText.Color.A);
        Assert.False(game.Find(Wheel + "/Rewards").ActiveSelf);
        Assert.True(game.Find(Wheel + "/BgButton/LevelGift").ActiveSelf);
        Assert.Single(game.Events, e => e.Name == "WheelSpin");
    }

    [Fact]
    public void Spins_AlwaysStopOnTheSectorTheyReport_AfterFullTurns()
    {
        using var game = FromLevelComplete();
        var spin = Spin(game);
        var reported = new List<int>();
        var pays = spin.stopped;
        // The wrapper records the sector and then calls the handler that was there before, so
        // prizes are still paid while the test listens.
        spin.stopped = id => { reported.Add(id); pays?.Invoke(id); };
        var targets = new List<int>();

        for (int round = 0; round < 12; round++)
        {
            // Leaving and showing the wheel again starts a new spin. The one started by the set-up
            // is cut short here and must report nothing, or the two lists would differ in length
            // at the end.
            game.Controller.showScreen("WinUI");
            game.Controller.showScreen("WheelUI");
            // The start angle and the target are read before a frame passes: the sector is drawn
            // when the spin starts, not when it stops.
            float from = spin.Transform.LocalEulerAngles.Z;
            int target = spin.target;
            targets.Add(target);
            game.Seconds(SpinSeconds);

            Assert.Equal(target, reported[^1]);
            float at = spin.Transform.LocalEulerAngles.Z;
            // The wheel turns towards smaller angles and its angle is not wrapped at 360, so the
            // plain difference counts whole turns.
            Assert.True(from - at >= spin.turns * 360f, $"turned {from - at} degrees");
            Assert.Equal(target, WheelSpin.sectorAt(at));
            var sector = game.Find(Wheel + "/Wheel/Sector" + target).Transform;
            // Adds the sector's place on the wheel to the wheel's rotation and brings the sum into
            // -180 to 180, where 0 is the top. A remainder of -350, for example, becomes 10. The
            // reported sector must lie within half its width of the top.
            float offTop = (sector.LocalEulerAngles.Z + at) % 360f;
            if (offTop > 180f) offTop -= 360f;
            if (offTop < -180f) offTop += 360f;
            Assert.InRange(offTop, -WheelSpin.SectorDegrees / 2f, WheelSpin.SectorDegrees / 2f);
        }
        Assert.Equal(targets, reported);
        Assert.True(targets.Distinct().Count() > 2, "the seeded draws vary");
    }

    /// <summary>
    /// The rows on either side of a boundary pin it down: 0.174 is still sector 0 and 0.176 is
    /// already sector 1. A draw of exactly 1 must stay on sector 7 and not run past the last one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.174f, 0)]
    [InlineData(0.176f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.6f, 4)]
    [InlineData(0.75f, 5)]
    [InlineData(0.9f, 6)]
    [InlineData(0.98f, 7)]
    [InlineData(1f, 7)]
    public void SectorFor_FollowsTheOdds(float r, int sector) => Assert.Equal(sector, WheelSpin.sectorFor(r));

    /// <summary>
    /// The first note sounds at pitch 0.8 during the stop itself, and each of the next two is 0.2
    /// higher. The last check shows that no fourth note follows. The waits add up to 1.64 seconds,
    /// less than SpinSeconds, so the spin begun by the set-up does not end meanwhile.
    /// </summary>
    [Fact]
    public void Jingle_PlaysThreeRisingNotesInRealTime()
    {
        using var game = FromLevelComplete();
        var sound = AudioManager.instance!.wheelRewardSound!;
        Screen(game).onStopWheel(0);
        Assert.Equal(0.8f, sound.Pitch);
        Assert.True(sound.IsPlaying);
        game.Seconds(0.32);
        Assert.Equal(1.0f, sound.Pitch);
        game.Seconds(0.32);
        Assert.Equal(1.2f, sound.Pitch);
        game.Seconds(1);
        Assert.Equal(1.2f, sound.Pitch);
    }

    [Fact]
    public void Esc_DoesNothingWhileSpinningAndClosesOnceStopped()
    {
        using var game = FromLevelComplete();
        game.Frames(1);
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.Equal("WheelUI", game.Controller.currentScreen);

        game.Seconds(SpinSeconds);
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.Equal("WinUI", game.Controller.currentScreen);
    }

    [Fact]
    public void FromTheMenu_RestartsTheGiftTimerAndGoesBackToTheMenuWhoseButtonCountsDown()
    {
        using var game = FromMenu();
        Assert.Equal("WheelUI", game.Controller.currentScreen);
        Assert.False(game.Find(Wheel + "/BgButton/LevelGift").ActiveSelf);
        // Opening the wheel does not use up the free spin; the timer's start is stored only once
        // the wheel has stopped.
        Assert.Equal("", game.Engine.Settings.GetString("giftTimer"));

        game.Seconds(SpinSeconds);
        Assert.Equal(TimerStartText.Write(game.Clock.UtcNow), game.Engine.Settings.GetString("giftTimer"));
        Assert.True(TimerManager.timers["gift"].enable);

        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        var gift = game.Controller.giftButton!;
        // The countdown began when the wheel stopped, a moment ago, so the label has already
        // dropped to 3:59:59.
        Assert.Equal("3:59:59", gift.label.Value);
        Assert.False(gift.button.Interactable);
        Assert.Equal(Cutfall.Widgets.Ui.ButtonFace, gift.face!.Color);
        game.Seconds(1.5);
        Assert.Equal("3:59:58", gift.label.Value);
    }

    /// <summary>
    /// Without the session count that FromMenu seeds, the gift timer is already running after
    /// Start, so the click must be refused by the button's own handler.
    /// </summary>
    [Fact]
    public void GiftButton_WhileTheTimerRuns_OpensNothing()
    {
        using var game = new GameHarness().Start();
        game.OpenMenu("CharactersButton");
        var gift = game.Controller.giftButton!;
        Assert.True(TimerManager.timers["gift"].enable);
        gift.click();
        game.Frames(1);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.DoesNotContain(game.Events, e => e.Name == "WheelSpin");
    }
}
