/*
 * Exercises the win screen from the completion of a level to the start of the next. Completing a
 * level pays the reward, then a sequence counts the gems up, fills the gem bar, pauses and, where
 * the gift costs an ad, brings up the prompt to continue. The wheel group stored in the settings
 * decides the gift and the layout, so Completed fixes it before the level ends. Tests step frames
 * or seconds to a point in that sequence and check the texts, the wallet and the debug lines.
 * Coming back from the wheel must show the finished state without running the sequence or paying
 * again.
 */
using System.Numerics;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class WinUITests
{
    /// <summary>Frames from the first showing of the screen to the end of the 41-wait count-up.</summary>
    private const int CountUpFrames = 41;

    /// <summary>
    /// The level completed in wheel group <paramref name="group"/>. The analytics component writes 2 at every
    /// creation, so another group is written after the scene has started, before the level completes.
    /// </summary>
    private static GameHarness Completed(int level, int group = 0, int allGems = 0)
    {
        var game = new GameHarness(s => s.SetInt("LEVEL", level)).Start();
        Assert.Equal(2, game.Engine.Settings.GetInt("USER_GROUP_GAMEOVER_WHEEL"));
        game.Engine.Settings.SetInt("USER_GROUP_GAMEOVER_WHEEL", group);
        // Static, and set before the level completes because the gem bar and the length of its
        // pause depend on it.
        LevelController.allGems = allGems;
        game.Controller.complete();
        return game;
    }

    private static WinUI Screen(GameHarness game) => game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!;

    /// <summary>
    /// Fails unless exactly one gift button is active; its sibling index is what the WinUI.Gift
    /// constants are compared with.
    /// </summary>
    private static int ShownGift(WinUI win) =>
        Assert.Single(win.giftButtons.Children, c => c.ActiveSelf).SiblingIndex;

    private static SceneObject GiftArea(WinUI win) => win.giftButtons.Parent!;

    /// <summary>
    /// The sequence writes this line as it finishes, so a sequence that was cut short can be told
    /// from one that ran through.
    /// </summary>
    private static bool Ended(GameHarness game) => game.DebugLines.Contains("completeLevel UI end");

    /// <summary>
    /// The reward is 20 * level + 100 and is credited twice: level 3 gives 160, and the text, the
    /// wallet and gemsOnLevel all read 320. In group 0 the gift is free on levels 1 and 2 and costs
    /// an ad on levels 3 and 10; in group 1 it is free in the rows tested.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 120, WinUI.GiftFree)]
    [InlineData(2, 0, 140, WinUI.GiftFree)]
    [InlineData(3, 0, 160, WinUI.GiftForAd)]
    [InlineData(3, 1, 160, WinUI.GiftFree)]
    [InlineData(10, 0, 300, WinUI.GiftForAd)]
    [InlineData(10, 1, 300, WinUI.GiftFree)]
    public void Completion_PaysTheLevelRewardShowsWhatWasCreditedAndOffersTheGiftOfTheGroup(int level, int group, int reward, int gift)
    {
        using var game = Completed(level, group);
        var win = Screen(game);

        game.Frames(CountUpFrames);

        Assert.Equal("+" + 2 * reward, win.gemsCountText.Value);
        Assert.Equal(2f * reward, game.Engine.Settings.GetFloat("GEMS"));
        Assert.Equal(2f * reward, GemsController.gemsOnLevel);
        Assert.Equal("LEVEL " + level, win.levelText.Value);
        Assert.True(GameController.levelPaused);
        Assert.Equal(gift, ShownGift(win));
        Assert.True(GiftArea(win).ActiveSelf);
        // The log holds the reward before doubling, 160 for level 3, while the screen shows the
        // 320 credited.
        Assert.Equal(["Win start", "____________LevelComplete:Level_" + level, level.ToString(), reward.ToString()],
            game.DebugLines.SkipWhile(l => l != "Win start").Take(4));
    }

    // Character 2 adds 20 % to the level's reward; a pickup of 5 gems was credited (twice) during the level.
    [Theory]
    [InlineData(0, 0, 320)]
    [InlineData(2, 0, 384)]
    [InlineData(2, 5, 394)]
    public void Completion_CountsUpEveryGemCreditedForTheLevel(int character, int pickup, int credited)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("LEVEL", 3);
            s.SetInt("SELECTED_CHAR_ID", character);
        }).Start();
        // The bonus does not touch the pickup: 160 * 1.2 * 2 is 384, and the 5 gems add 10 to make
        // 394. The pickup must be credited before complete to count towards this level.
        if (pickup > 0) GemsController.AddGems(pickup, Coin.GemSource, false);
        game.Controller.complete();
        game.Frames(CountUpFrames);

        Assert.Equal(credited, game.Engine.Settings.GetFloat("GEMS"));
        Assert.Equal("+" + credited, Screen(game).gemsCountText.Value);
    }

    /// <summary>
    /// No frame passes before the checks, so a label or gift area left from the scene's defaults
    /// would be caught even if it were put right one frame later.
    /// </summary>
    [Fact]
    public void FirstShowing_AlreadyShowsThisLevelAndTheGroupsGiftArea()
    {
        using var game = Completed(5, group: 2);
        var win = Screen(game);

        Assert.Equal("LEVEL 5", win.levelText.Value);
        Assert.False(GiftArea(win).ActiveSelf);
        Assert.Equal("+0", win.gemsCountText.Value);
    }

    [Fact]
    public void CountUp_Takes41WaitsAndNeverOvershoots()
    {
        using var game = Completed(10);
        var win = Screen(game);
        var shown = new List<int> { int.Parse(win.gemsCountText.Value.TrimStart('+')) };

        for (int i = 0; i < CountUpFrames; i++)
        {
            game.Frames(1);
            shown.Add(int.Parse(win.gemsCountText.Value.TrimStart('+')));
        }

        Assert.Equal(0, shown[0]);
        // Paired with the next check, this fixes the length of the count exactly: still below 600
        // after 40 waits and equal to it after the 41st.
        Assert.True(shown[^2] < 600, $"the count reached 600 after {CountUpFrames - 1} waits");
        Assert.Equal(600, shown[^1]);
        // A sorted copy equal to the list proves that the count never goes back, as it would after
        // running past 600.
        Assert.Equal(shown.Order(), shown);
    }

    /// <summary>
    /// On level 1 the sequence ends on the same frame as the count-up, with neither a bar tween nor
    /// a pause between them.
    /// </summary>
    [Fact]
    public void LevelOne_HasNoGemBarTweenAndNoPause()
    {
        using var game = Completed(1);
        var win = Screen(game);

        game.Frames(CountUpFrames - 1);
        Assert.False(Ended(game));
        game.Frames(1);

        Assert.True(Ended(game));
        game.Frames(30);
        Assert.Equal(0f, win.slider.Value);
        Assert.DoesNotContain("slider OnComplete", game.DebugLines);
        Assert.False(win.gemsPS!.ActiveSelf);
    }

    /// <summary>
    /// With allGems at 0 the bar counts as full: it ends at 0, the burst plays and the pause lasts
    /// 90 frames. With 1000 it stops at 160, the level's reward before doubling, and the pause
    /// lasts 60.
    /// </summary>
    [Theory]
    [InlineData(0, 90, true)]
    [InlineData(1000, 60, false)]
    public void GemBar_PausesByWhetherItIsFullAndBurstsWhenFull(int allGems, int pauseFrames, bool full)
    {
        using var game = Completed(3, allGems: allGems);
        var win = Screen(game);
        game.Frames(CountUpFrames);
        Assert.False(Ended(game));

        game.Frames(30);
        Assert.Equal(full ? 0f : 160f, win.slider.Value);
        Assert.Contains("slider OnComplete", game.DebugLines);
        Assert.Equal(full, win.gemsPS!.ActiveSelf);

        // With the 30 frames already stepped this stops two short of the pause, for example 30 +
        // 58 = 88 of 90; the three frames below then carry it just past the end.
        game.Frames(pauseFrames - 32);
        Assert.False(Ended(game));
        game.Frames(3);
        Assert.True(Ended(game));
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(3, 1, false)]
    public void Prompt_AppearsAfterThePauseOnlyWhenTheGiftCostsAnAd(int level, int group, bool appears)
    {
        using var game = Completed(level, group);
        var win = Screen(game);
        Assert.Equal(0, win.tapText.Color.A);
        Assert.False(win.tapButton.Interactable);

        // After these 4.1 seconds the prompt must still be hidden, and after the 1.2 seconds below
        // it must be there if it is due at all. A free gift holds it back, so that the player
        // takes the gift first.
        game.Seconds(0.7 + 1.5 + 1.9);
        Assert.Equal(0, win.tapText.Color.A);
        Assert.False(win.tapButton.Interactable);

        game.Seconds(1.2);
        Assert.Equal(appears ? Rgba.White : Rgba.White.WithOpacity(0f), win.tapText.Color);
        Assert.Equal(appears, win.tapButton.Interactable);
    }

    /// <summary>
    /// Group 2 has no gift to wait for, so the texts move into the freed space and the prompt works
    /// from the first showing.
    /// </summary>
    [Fact]
    public void CompactGroup_HidesTheGiftAndShowsThePromptAtOnce()
    {
        using var game = Completed(3, group: 2);
        var win = Screen(game);
        var screen = win.Object;

        Assert.False(GiftArea(win).ActiveSelf);
        Assert.Equal(new Vector3(0f, 721f, 0f), win.levelText.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 599f, 0f), screen.FindChild("CompleteText")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 308f, 0f), screen.FindChild("Gems")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), screen.FindChild("Gems")!.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 105f, 0f), screen.FindChild("AllGems")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, -641f, 0f), win.tapText.Transform.LocalPosition);
        Assert.Equal(Rgba.White, win.tapText.Color);
        Assert.True(win.tapButton.Interactable);

        // Six seconds outlast the sequence, which must neither hide the prompt again nor bring the
        // gift area back.
        game.Seconds(6);
        Assert.Equal(Rgba.White, win.tapText.Color);
        Assert.True(win.tapButton.Interactable);
        Assert.False(GiftArea(win).ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OtherGroups_KeepTheSceneLayout(int group)
    {
        using var game = Completed(3, group);
        var win = Screen(game);
        Assert.Equal(new Vector3(0f, 760f, 0f), win.levelText.Transform.LocalPosition);
        Assert.Equal(Vector3.One, win.Object.FindChild("Gems")!.Transform.LocalScale);
    }

    /// <summary>
    /// The rows cover a level without a gem bar, a full bar and a bar that is not full, since the
    /// return has to skip whichever ending the sequence had.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "+240")]
    [InlineData(3, 0, "+320")]
    [InlineData(3, 1000, "+320")]
    public void BackFromTheWheel_ShowsTheCreditedLevelGemsAtOnceWithThePromptReady(int level, int allGems, string expected)
    {
        using var game = Completed(level, allGems: allGems);
        var win = Screen(game);
        // The longest pause is 90 frames, so 100 beyond the count-up lets the sequence finish
        // before the wheel opens.
        game.Frames(CountUpFrames + 100);
        win.addGift();
        Assert.Equal("WheelUI", game.Controller.currentScreen);
        Assert.Equal(WinUI.GiftTaken, ShownGift(win));

        game.Controller.showScreen("WinUI");

        Assert.Equal(expected, win.gemsCountText.Value);
        game.Frames(60);
        Assert.Equal(expected, win.gemsCountText.Value);
        Assert.Equal(Rgba.White, win.tapText.Color);
        Assert.True(win.tapButton.Interactable);
        Assert.False(win.ps!.ActiveSelf);
        Assert.False(win.gemsPS!.ActiveSelf);
        Assert.Equal(WinUI.GiftTaken, ShownGift(win));
        // The wheel was left before its spin ended and paid nothing, so the wallet must still hold
        // just the level's gems, 240 or 320. More would mean that the return had paid the reward
        // again.
        Assert.Equal(2f * (20f * level + 100f), GemsController.gemsOnLevel);
        Assert.Equal(2f * (20f * level + 100f), GemsController.gems);
        Assert.Single(game.DebugLines, l => l == "Win start");
    }

    [Fact]
    public void FreeGift_TakenDuringTheCountUp_StopsItAndComesBackWithTheFullFigure()
    {
        using var game = Completed(1);
        var win = Screen(game);
        game.Frames(5);

        win.giftButtons.GetChild(WinUI.GiftFree).GetComponent<Button>()!.Press();
        // The count-up had 36 waits left, so 60 frames would have finished it had it kept running
        // behind the wheel.
        game.Frames(60);
        Assert.False(Ended(game));
        game.Controller.showPreviousScreen();

        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.Equal("+240", win.gemsCountText.Value);
        game.Frames(60);
        Assert.Equal("+240", win.gemsCountText.Value);
        // The full figure comes from the credited gems and not from a resumed count, so the
        // closing line is still missing.
        Assert.False(Ended(game));
    }

    // Pressed before the video has loaded: nothing is stored, so the interstitial of the restart pays no gift.
    [Fact]
    public void AdGift_WithNoVideoLoaded_SaysSoAndNoLaterAdGivesIt()
    {
        using var game = Completed(3);
        var win = Screen(game);

        win.giftButtons.GetChild(WinUI.GiftForAd).GetComponent<Button>()!.Press();
        game.Frames(1);

        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.Equal(WinUI.GiftForAd, ShownGift(win));
        // A reward left waiting here would be handed out by the next advert that closes, whichever
        // advert that was.
        Assert.Null(Cutfall.Services.AdController.giveReward);
        var notice = game.Find("/CanvasUI/WinUI/Gift/AdNotice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(AdGatedButton.Waiting, notice.GetComponent<Text>()!.Value);

        game.Seconds(1.5);
        Cutfall.Services.AdController.ShowInterstitial();
        game.Seconds(3.5);
        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.DoesNotContain("giveReward giftAdClick", game.DebugLines);
    }

    /// <summary>
    /// Calls the reward handler directly, as if the video had been watched. The log must show the
    /// gift given straight after the reward line, with the ad reported as well.
    /// </summary>
    [Fact]
    public void AdGiftReward_GivesTheGiftAndReportsIt()
    {
        using var game = Completed(3);
        var win = Screen(game);

        win.giftReward();

        Assert.Equal("WheelUI", game.Controller.currentScreen);
        Assert.Equal(WinUI.GiftTaken, ShownGift(win));
        var lines = game.DebugLines.SkipWhile(l => l != "giveReward giftAdClick").ToList();
        Assert.Equal("addGift", lines[1]);
        Assert.Contains("____________RewardedAd:For_Gift:Level_3", lines);
    }

    /// <summary>
    /// The second press arrives before the next scene has loaded, while the button still exists. It
    /// must add neither another level nor another advert: level 4, one more request, and two loads
    /// counting the first.
    /// </summary>
    [Fact]
    public void Continue_PressedTwice_AdvancesTheLevelOnce()
    {
        using var game = Completed(3);
        var win = Screen(game);
        game.Seconds(5);
        // Requests made before the taps are subtracted, so that only those caused by continuing
        // count.
        int before = game.InterstitialRequests;

        win.tapButton.Press();
        win.tapButton.Press();
        game.Seconds(0.5);

        Assert.Equal(4, LevelController.level);
        Assert.Equal(4, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(1, game.InterstitialRequests - before);
        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal("LEVEL 4", game.Controller.levelText!.Value);
    }

    /// <summary>
    /// Both keys are pressed with the sequence still at its start. Neither may leave the screen,
    /// reload the scene or unpause the level, and the reward stays paid once, 2 * 160.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.R)]
    public void Key_DuringTheSequence_DoesNothingAndTheSequenceRunsOnToThePrompt(Key key)
    {
        using var game = Completed(3);
        var win = Screen(game);

        game.Engine.Keys.Press(key);
        game.Frames(1);
        game.Seconds(5);

        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.True(Ended(game));
        Assert.True(win.tapButton.Interactable);
        Assert.True(GameController.levelPaused);
        Assert.Equal(3, LevelController.level);
        Assert.Equal(1, game.Engine.LoadCount);
        Assert.Equal(2f * 160, game.Engine.Settings.GetFloat("GEMS"));
    }

    // Level 3 shows the prompt after the pause; level 1's free gift holds the prompt back until it is taken.
    [Theory]
    [InlineData(3, Key.Escape, 4, 2)]
    [InlineData(3, Key.R, 3, 1)]
    [InlineData(1, Key.Escape, 1, 1)]
    [InlineData(1, Key.R, 1, 1)]
    public void Key_OnceTheSequenceEnds_EscContinuesAsTheTapAndRestartDoesNothing(int level, Key key, int expectedLevel, int expectedLoads)
    {
        using var game = Completed(level);
        // Six seconds is past the point where the prompt would appear, so on level 1 only the
        // untaken free gift can be what keeps Escape from working.
        game.Seconds(6);
        float paid = game.Engine.Settings.GetFloat("GEMS");

        game.Engine.Keys.Press(key);
        game.Frames(1);
        game.Seconds(0.5);

        Assert.Equal(expectedLevel, LevelController.level);
        Assert.Equal(expectedLevel, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(expectedLoads, game.Engine.LoadCount);
        Assert.Equal(paid, game.Engine.Settings.GetFloat("GEMS"));
        if (expectedLoads == 1) Assert.Equal("WinUI", game.Controller.currentScreen);
    }

    [Fact]
    public void Effects_CelebrateAndSoundWhenTheSequenceStarts()
    {
        using var game = Completed(3);
        var win = Screen(game);
        // The celebration starts with the sequence, so one frame is enough for particles to exist
        // and the sound to be playing.
        game.Frames(1);

        Assert.True(win.ps!.ActiveSelf);
        Assert.True(win.ps.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        var sound = Cutfall.Play.AudioManager.instance!.levelCompleteSound!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(ClipNames.LevelComplete, sound.Clip);
    }

    /// <summary>
    /// Follows the gems through the whole loop on level 1: 240 for the level, the wheel's prize on
    /// top, then the same total in the next level and again after a relaunch.
    /// </summary>
    [Fact]
    public void OneLevel_EndToEnd_GemsCountUpContinueAndTheBalanceSurvivesARelaunch()
    {
        using var game = new GameHarness().Start();
        game.Controller.complete();
        var win = Screen(game);
        var wallet = win.Object.Find("AllGems")!.GetComponent<GemsIndicator>()!;
        game.Seconds(1);
        Assert.Equal("240", wallet._gemsCount.Value);
        Assert.Equal("+240", win.gemsCountText.Value);

        win.giftButtons.GetChild(WinUI.GiftFree).GetComponent<Button>()!.Press();
        var spin = game.Find("/CanvasUI/WheelUI/Wheel").GetComponent<WheelSpin>()!;
        game.Seconds(spin.duration + 0.1);
        // The sector is random, so the expected balance is worked out from the one drawn. The
        // prize is doubled because it is credited twice, like the level reward: a prize of 150
        // makes 240 + 300 = 540.
        string balance = (240 + 2 * WheelUI.gemPrize(spin.target)).ToString();
        game.Find("/CanvasUI/WheelUI/BgButton").GetComponent<Button>()!.Press();
        Assert.Equal("WinUI", game.Controller.currentScreen);
        // The gift has been taken, so the prompt is ready as soon as the wheel closes and no wait
        // is needed before the tap.
        win.tapButton.Press();
        game.Seconds(0.5);

        Assert.Equal(2, LevelController.level);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.False(GameController.levelPaused);
        Assert.Equal(balance, game.Find("/CanvasUI/GameUI/GemsCounter/Count").GetComponent<Text>()!.Value);

        // The relaunched game has to read both the level and the balance back from the stored
        // settings.
        using var again = game.Relaunch().Start();
        Assert.Equal(2, LevelController.level);
        Assert.Equal(balance, again.Find("/CanvasUI/GameUI/GemsCounter/Count").GetComponent<Text>()!.Value);
    }
}
