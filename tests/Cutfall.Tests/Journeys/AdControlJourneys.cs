/*
 * Plays scripted clicks on the two ad buttons and judges each run by its log lines, events and
 * stored level. Each script's own frame counter sets the length of the run, so the wait after the
 * last click is the time its effects have to appear.
 */
using Cutfall.Services;

namespace Cutfall.Tests.Journeys;

/// <summary>The top bar's skip arrow and the "+" of the lives, with an ad ready, before one has loaded and with none to be had.</summary>
public class AdControlJourneys
{
    private const string GameUi = "CanvasUI/GameUI";

    [Fact]
    public void AdReady_PlusAddsALifeWithItsHeart_ThenTheArrowSkipsTheLevel()
    {
        // The 360 frames between the clicks leave the video time to pay its life before the skip
        // ends the level.
        var script = new JourneyScript().After(90).Click(GameUi + "/PlusLifeButton").After(6 * 60)
            .Click(GameUi + "/SkipButton").After(5 * 60);

        using var run = Journey.Play("ads ready", script.ToString(), (int)script.Frame).Succeeded();

        long paid = run.Saw("giveReward plusLive");
        // The full heart row may appear in the same frame as the payment but not before it, which
        // ties the heart to the reward.
        Assert.True(run.FrameOf(l => l == "hearts: 4 lit of 4") >= paid, "the life paid by the video shows as a heart");
        Assert.Equal(2, run.Int("LEVEL"));
        Assert.Equal(1, run.Events.Count(e => e.Name == "RewardedAd" && e.TextParameter("For") == "Shield"));
        run.NeverSaw("SkipButton: " + AdGatedButton.Waiting);
    }

    [Fact]
    public void NoAdYet_BothSaySoAndALaterRestartStaysARestart()
    {
        // The skip comes last: a reward it stored would be what the restart's interstitial pays.
        var script = new JourneyScript().After(5).Click(GameUi + "/PlusLifeButton").Click(GameUi + "/SkipButton")
            .After(120).Click(GameUi + "/RestartButton").After(5 * 60);

        using var run = Journey.Play("no ad yet", script.ToString(), (int)script.Frame).Succeeded();

        run.Saw("SkipButton: " + AdGatedButton.Waiting);
        run.Saw("PlusLifeButton: " + AdGatedButton.Waiting);
        run.Saw("ShowInterstitial 2");
        Assert.Equal(1, run.Int("LEVEL", 1));
        run.NeverSaw("giveReward plusLive");
        // One line comes from the first start and one from the restart; a third would mean that
        // something else started a level.
        Assert.Equal(2, run.Log.Count(l => l.Line == "startLevel"));
    }

    [Fact]
    public void AdsNever_BothSayNoAdIsAvailable()
    {
        var script = new JourneyScript().After(120).Click(GameUi + "/SkipButton").Click(GameUi + "/PlusLifeButton").After(60);

        // With "--ads never" the buttons must give the final "no ad" answer, not the waiting one,
        // even after 120 frames.
        using var run = Journey.Play("ads never", script.ToString(), (int)script.Frame, "--ads", "never").Succeeded();

        run.Saw("SkipButton: " + AdGatedButton.NoAd);
        run.Saw("PlusLifeButton: " + AdGatedButton.NoAd);
        Assert.Equal(1, run.Int("LEVEL", 1));
        run.NeverSaw("giveReward plusLive");
    }
}
