/*
 * Checks how AnalyticsController counts sessions, assigns user groups and sends events through a
 * service that becomes ready only after a delay. Fresh builds a game with that delay, so tests can
 * look at the state before, on and after the frame where the service comes up. Events sent too
 * early wait in state that outlives a single instance, and each gets its level when it is finally
 * sent. Sessions and groups are kept in the settings, which is what the relaunch and reload tests
 * rely on.
 */
using Cutfall.Platform.Analytics;
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Services;

public class AnalyticsControllerTests
{
    /// <summary>
    /// Half a second at 60 frames a second is the 30 frames of InitFrames; change the two together.
    /// </summary>
    private const double InitDelay = 0.5;
    private const int InitFrames = 30;

    private static GameHarness Fresh(Action<Platform.Storage.SettingsStore>? seed = null) =>
        new(seed, analyticsInitDelay: InitDelay);

    private static IEnumerable<AnalyticsEvent> Named(GameHarness game, string name) => game.Events.Where(e => e.Name == name);

    [Fact]
    public void FreshInstall_CountsTheFirstSessionAndDrawsTheLevelGroupOnce_StoringItOnceItsEventIsWritten()
    {
        // Zero frames, so the checks below see what creation alone has done: the session is
        // counted and the group drawn, but the group is not yet stored because its event has not
        // been written.
        using var game = Fresh().Start(0);

        Assert.Equal(1, game.Engine.Settings.GetInt("SESSIONS_COUNT"));
        Assert.True(AnalyticsController.awake);
        int group = InstallEvents.read(Prefs.USER_GROUP_LEVELS);
        Assert.Contains(group, new[] { 12, 13 });
        Assert.Empty(game.Events);
        Assert.False(game.Engine.Settings.HasKey("USER_GROUP_LEVELS"));

        game.Frames(1);
        Assert.False(AnalyticsController.awake);
        // Reloading while the draw's event is still waiting must neither draw a second group nor
        // send the event twice.
        game.Controller.restart();
        game.Frames(InitFrames + 1);

        var drawn = Assert.Single(Named(game, "UserGroupLevels"));
        Assert.Equal(group, drawn.IntParameter("Group"));
        Assert.Equal(1, drawn.IntParameter("Level"));
        Assert.Equal(1, drawn.Session);
        Assert.Equal(group, game.Engine.Settings.GetInt("USER_GROUP_LEVELS"));
    }

    [Fact]
    public void SecondLaunch_CountsSessionTwoKeepsTheGroupAndSendsNoDraw()
    {
        // The extra frames let the first launch write its draw event and store the group;
        // otherwise the second launch would have no group to keep.
        using var first = Fresh().Start(InitFrames + 5);
        int group = first.Engine.Settings.GetInt("USER_GROUP_LEVELS");

        var second = first.Relaunch().Start(InitFrames + 5);

        Assert.Equal(2, second.Engine.Settings.GetInt("SESSIONS_COUNT"));
        Assert.Equal(group, second.Engine.Settings.GetInt("USER_GROUP_LEVELS"));
        // The event list carries over from the first launch, so the single draw found here is the
        // old one; the next check shows that session 2 added none.
        Assert.Single(Named(second, "UserGroupLevels"));
        Assert.All(second.Events.Where(e => e.Session == 2), e => Assert.NotEqual("UserGroupLevels", e.Name));
        Assert.Contains(second.Events, e => e.Session == 2 && e.Name == "LevelStart");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void LaterCreation_KeepsAStoredLevelGroupAndRewritesTheOthers(int stored)
    {
        // The level group is kept whatever its value, even 11, which a fresh draw does not give.
        // The other two are overwritten on creation: 3 becomes 11 and 1 becomes 2.
        using var game = new GameHarness(s =>
        {
            s.SetInt("USER_GROUP_LEVELS", stored);
            s.SetInt("USER_GROUP_AD", 3);
            s.SetInt("USER_GROUP_GAMEOVER_WHEEL", 1);
        }).Start(3);

        Assert.Equal(stored, game.Engine.Settings.GetInt("USER_GROUP_LEVELS"));
        Assert.Equal(11, game.Engine.Settings.GetInt("USER_GROUP_AD"));
        Assert.Equal(2, game.Engine.Settings.GetInt("USER_GROUP_GAMEOVER_WHEEL"));
        Assert.Empty(Named(game, "UserGroupLevels"));
    }

    [Fact]
    public void Reload_RewritesTheGroupsWithoutCountingASession()
    {
        using var game = new GameHarness().Start(3);
        // A wrong value is planted so that the rewrite to 11 after the reload can be seen.
        game.Engine.Settings.SetInt("USER_GROUP_AD", 5);
        var counted = AnalyticsController.instance;

        game.Controller.restart();
        game.Seconds(0.5);

        Assert.Equal(2, game.Engine.LoadCount);
        // The instance survives the reload, and so the session count stays at 1.
        Assert.Same(counted, AnalyticsController.instance);
        Assert.Equal(1, game.Engine.Settings.GetInt("SESSIONS_COUNT"));
        Assert.Equal(11, game.Engine.Settings.GetInt("USER_GROUP_AD"));
        Assert.False(AnalyticsController.awake);
    }

    [Fact]
    public void SendEvent_AddsTheLevelToTheCallersMapReplacingItsOwn()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 5)).Start(2);
        var map = new Dictionary<string, object> { ["Level"] = 99, ["For"] = "Shield" };

        // With a single map the level is written into the caller's own dictionary, so 99 becomes 5
        // there too. Replacing an existing key keeps its place, hence Level still comes before
        // For.
        AnalyticsController.sendEvent("RewardedAd", map);

        Assert.Equal(5, map["Level"]);
        var sent = Named(game, "RewardedAd").Single();
        Assert.Equal(["Level", "For"], sent.Parameters.Keys);
        Assert.Equal(5, sent.IntParameter("Level"));
        Assert.Contains("____________RewardedAd:Level_5:For_Shield", game.DebugLines);
    }

    [Fact]
    public void SendEvent_WithoutParameters_SendsJustTheLevelAndLogsTheDiagnosticText()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 3)).Start(2);

        AnalyticsController.sendEvent("ShieldRemove");
        AnalyticsController.sendEvent("RewardedAd", new Dictionary<string, object> { ["For"] = "Shield" });

        Assert.Equal(new Dictionary<string, object> { ["Level"] = 3 }, Named(game, "ShieldRemove").Single().Parameters);
        Assert.Contains("____________ShieldRemove:Level_3", game.DebugLines);
        // Here the map had no Level, so it is added after For, and the text follows that order.
        Assert.Contains("____________RewardedAd:For_Shield:Level_3", game.DebugLines);
    }

    [Fact]
    public void SendEvent_TwoMaps_JoinsThemInOrderAndLeavesTheCallersMapsAlone()
    {
        using var game = new GameHarness().Start(2);
        var first = new Dictionary<string, object> { ["A"] = 1 };
        var second = new Dictionary<string, object> { ["B"] = "two" };

        AnalyticsController.sendEvent("Joined", first, second);

        // Two maps are joined into a new dictionary with Level last, which is why each caller's
        // map still holds one entry.
        Assert.Equal(["A", "B", "Level"], Named(game, "Joined").Single().Parameters.Keys);
        Assert.Single(first);
        Assert.Single(second);
    }

    [Fact]
    public void SendEvent_KeyInBothMaps_FailsAndSendsNothing()
    {
        using var game = new GameHarness().Start(2);
        int before = game.Events.Count;

        // A key present in both maps throws before anything is logged or sent; neither value
        // silently wins.
        Assert.Throws<ArgumentException>(() => AnalyticsController.sendEvent("Clash",
            new Dictionary<string, object> { ["For"] = "Gift" }, new Dictionary<string, object> { ["For"] = "Shield" }));

        Assert.Equal(before, game.Events.Count);
        Assert.DoesNotContain(game.DebugLines, l => l.Contains("Clash"));
    }

    [Fact]
    public void EventBeforeTheServiceIsReady_GoesOutTheFrameAfterWithThatFramesLevel()
    {
        using var game = Fresh(s => s.SetInt("LEVEL", 4)).Start(1);
        AnalyticsController.sendEvent("Early");
        // Changed after the call but before sending: the event must carry 6, since the level is
        // read when the event goes out.
        LevelController.level = 6;

        // One frame has run, so these 28 make 29 and the service is still down. Frame 30 brings it
        // up, and the waiting event leaves on frame 31.
        game.Frames(InitFrames - 2);
        Assert.False(game.Engine.Analytics.IsInitialized);
        game.Frames(1);
        Assert.True(game.Engine.Analytics.IsInitialized);
        Assert.Empty(Named(game, "Early"));

        game.Frames(1);
        var sent = Assert.Single(Named(game, "Early"));
        Assert.Equal(6, sent.IntParameter("Level"));
        Assert.Single(Named(game, "LevelStart"));
    }

    [Fact]
    public void EventWithNoServiceAndNoInstance_IsKeptUntilAnInstanceSendsIt()
    {
        using var game = Fresh();
        // Sent before Start, when there is neither a service nor an instance to hold it, so the
        // event has to wait outside any instance.
        AnalyticsController.sendEvent("Orphan");

        game.Start(InitFrames + 2);

        Assert.Single(Named(game, "Orphan"));
    }

    [Fact]
    public void InstanceDestroyedWithEventsWaiting_HandsThemToTheNextInstance()
    {
        using var game = Fresh().Start(1);
        AnalyticsController.sendEvent("Waiting");
        var first = AnalyticsController.instance!;

        // The frame after Destroy lets the removal take effect before the scene load creates a new
        // instance.
        game.Engine.Destroy(first.Object);
        game.Frames(1);
        game.Engine.LoadSceneNow(0);
        game.Frames(InitFrames + 2);

        Assert.NotSame(first, AnalyticsController.instance);
        Assert.Single(Named(game, "Waiting"));
        // Unlike a plain reload, a newly created instance counts another session.
        Assert.Equal(2, game.Engine.Settings.GetInt("SESSIONS_COUNT"));
    }

    [Fact]
    public void Creation_SwitchesTheDiagnosticLogOffUnlessItIsLocked()
    {
        using var game = new GameHarness();
        // Must be set before Start, because creating the controller is what switches the log off.
        game.Log.DiagnosticsLocked = false;
        game.Start(1);

        game.Controller.showScreen("MainUI");

        Assert.False(game.Log.DiagnosticsEnabled);
        Assert.DoesNotContain("showScreen: MainUI", game.DebugLines);
    }

    [Theory]
    [InlineData("", "", "")]
    [InlineData("cutfall://level/7", "cutfall://level/7", "cutfall://level/7")]
    public void AppLinks_AreLoggedOnceTheServiceIsUp(string link, string target, string url)
    {
        using var game = new GameHarness(analyticsInitDelay: InitDelay, analyticsLink: link).Start(InitFrames + 3);

        var lines = game.DebugLines.ToList();
        int deferred = lines.IndexOf("DeferredAppLinkData");
        Assert.True(deferred >= 0);
        // The first link's lines must follow one another in this order; the second result's lines
        // may appear anywhere.
        Assert.Equal(["DeferredAppLinkData", "Get Link", "result.TargetUrl " + target, "result.Url " + url], lines.Skip(deferred).Take(4));
        Assert.Contains("result2.TargetUrl " + target, lines);
        Assert.Contains("result2.Url " + url, lines);
    }
}
