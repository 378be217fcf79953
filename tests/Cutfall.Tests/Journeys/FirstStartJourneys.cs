namespace Cutfall.Tests.Journeys;

/// <summary>The first starts of an install, as the analytics service and the saved state see them.</summary>
public class FirstStartJourneys
{
    private static readonly string[] OncePerInstall = ["UserGroupLevels", "StartTime"];

    [Fact]
    public void QuitBeforeAnalyticsIsReady_TheNextStartSendsTheOncePerInstallEventsAndStoresTheirKeys()
    {
        // 20 frames of 1/60 s: the game is gone before the analytics service is ready at 0.5 s.
        using var quick = Journey.Play("quit at once", "", 20).Succeeded();
        Assert.DoesNotContain(quick.Events, e => OncePerInstall.Contains(e.Name));
        Assert.False(quick.Settings.ContainsKey("USER_GROUP_LEVELS"), "the level group is stored before its event is written");
        Assert.False(quick.Settings.ContainsKey("START_TIME"), "START_TIME is stored before its event is written");

        using var next = Journey.Play("start again", quick.Folder, "", 90).Succeeded();
        var events = next.Events;
        var drawn = Assert.Single(events, e => e.Name == "UserGroupLevels");
        Assert.Single(events, e => e.Name == "StartTime");
        int group = next.Int("USER_GROUP_LEVELS");
        Assert.Equal(group, drawn.IntParameter("Group"));
        Assert.Equal(1, next.Int("START_TIME"));
        next.Saw("Start level USER_GROUP_LEVELS: " + group);

        using var third = Journey.Play("third start", quick.Folder, "", 90).Succeeded();
        Assert.Equal(1, third.Events.Count(e => e.Name == "UserGroupLevels"));
        Assert.Equal(1, third.Events.Count(e => e.Name == "StartTime"));
        Assert.Equal(group, third.Int("USER_GROUP_LEVELS"));
    }
}
