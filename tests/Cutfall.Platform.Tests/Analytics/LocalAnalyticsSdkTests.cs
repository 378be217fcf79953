/*
 * Runs the local analytics service in a test engine and checks when its callbacks arrive and how
 * it counts sessions on disk. Answers come while frames are stepped, so the tests assert both
 * before and after stepping. The count is kept in analytics-sessions.txt in the engine's folder,
 * and a second service built over the same folder plays the next start of the program. The later
 * tests put bad text, a link or a foreign entry where the count or its temporary file belongs,
 * then check that counting goes on and outside files keep their content.
 */
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Analytics;

public class LocalAnalyticsSdkTests
{
    /// <summary>
    /// The rows rest on frames of 1/60 s: 0.5 s ends on frame 30 and 1 s on frame 60. A delay of 0
    /// still takes one frame, so the callback does not run inside Initialize.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void Initialize_CompletesAfterTheDelayOnALaterFrame(double delay, int frames)
    {
        using var t = new TestEngine(analytics: new AnalyticsOptions { InitDelaySeconds = delay });
        var sdk = t.Engine.Analytics;
        int completions = 0;

        sdk.Initialize(() => completions++);
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, completions);

        t.Frames(frames - 1);
        Assert.False(sdk.IsInitialized);
        t.Frames(1);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, completions);
        t.Frames(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Sessions_CountOncePerProcessAndCarryOntoEveryLine()
    {
        using var t = new TestEngine();
        var first = t.Engine.Analytics;
        first.ActivateApp();
        first.ActivateApp();
        first.LogAppEvent("A", null, new Dictionary<string, object>());
        // This instance logs without calling ActivateApp, yet B is expected in session 2, so
        // logging an event must itself open the session.
        var second = new LocalAnalyticsSdk(t.Folder, new AnalyticsOptions(), t.Clock, t.Log);
        second.LogAppEvent("B", null, new Dictionary<string, object> { ["Level"] = 2 });

        var events = EventLogReader.Read(t.Folder).Events;
        Assert.Equal([("A", 1), ("B", 2)], events.Select(e => (e.Name, e.Session)));
        Assert.Equal(t.Clock.UtcNow, events[0].Time);
    }

    [Theory]
    [InlineData("", "", "")]
    [InlineData("cutfall://level/5", "cutfall://level/5", "")]
    public void AppLinks_TheGivenLinkAndTheDeferredOneOnlyOnTheFirstSession(string link, string firstDeferred, string laterDeferred)
    {
        using var t = new TestEngine(analytics: new AnalyticsOptions { AppLink = link });
        var answers = new List<string>();
        var sdk = t.Engine.Analytics;
        sdk.GetAppLink(r => answers.Add("link " + r.Url + " " + r.TargetUrl));
        sdk.FetchDeferredAppLink(r => answers.Add("deferred " + r.Url));
        Assert.Empty(answers);
        t.Frames(1);

        var later = new LocalAnalyticsSdk(t.Folder, new AnalyticsOptions { AppLink = link }, t.Clock, t.Log);
        // The second service is not the engine's own, so it is registered as a system for the next
        // frame to deliver its answer.
        t.Engine.AddSystem(Cutfall.Platform.Scenes.FrameStage.LateUpdate, later);
        later.FetchDeferredAppLink(r => answers.Add("deferred " + r.Url));
        t.Frames(1);

        Assert.Equal([$"link {link} {link}", "deferred " + firstDeferred, "deferred " + laterDeferred], answers);
    }

    [Fact]
    public void DamagedSessionCount_StartsAgainWithAWarning()
    {
        using var t = new TestEngine();
        File.WriteAllText(Path.Combine(t.Folder, "analytics-sessions.txt"), "garbage");
        t.Engine.Analytics.ActivateApp();
        Assert.Equal(1, ((LocalAnalyticsSdk)t.Engine.Analytics).Session);
        Assert.Single(t.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void LinkAtTheSessionCountsTempFile_IsNotWrittenThrough()
    {
        using var t = new TestEngine();
        using var outside = new Storage.TempFolder();
        string target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        // With the link at the temporary file's path, a plain write there would land in the
        // outside file.
        File.CreateSymbolicLink(Path.Combine(t.Folder, "analytics-sessions.txt.tmp"), target);

        t.Engine.Analytics.ActivateApp();

        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.Equal("1", File.ReadAllText(Path.Combine(t.Folder, "analytics-sessions.txt")));
    }

    /// <summary>
    /// The hard link is left out; by its file type it is a regular file like any other.
    /// </summary>
    public static TheoryData<string> UnfitCountFiles => [.. HostileEntry.All.Where(kind => kind != HostileEntry.HardLink)];

    /// <summary>Whatever stands in the count's place is set aside once, and the sessions after it count on.</summary>
    [Theory]
    [MemberData(nameof(UnfitCountFiles))]
    public void SessionCountThatIsNoFileOfOurs_IsSetAsideOnce_AndCountingGoesOn(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestEngine();
        using var outside = new Storage.TempFolder();
        string target = outside.File("elsewhere.txt");
        // 41 is a readable count, so a service that followed an entry leading here would report
        // session 42 instead of 1.
        File.WriteAllText(target, "41");
        using var planted = HostileEntry.Plant(kind, Path.Combine(t.Folder, "analytics-sessions.txt"), target);

        t.Engine.Analytics.ActivateApp();
        var second = new LocalAnalyticsSdk(t.Folder, new AnalyticsOptions(), t.Clock, t.Log);
        second.ActivateApp();

        Assert.Equal((1, 2), (((LocalAnalyticsSdk)t.Engine.Analytics).Session, second.Session));
        Assert.Equal("41", File.ReadAllText(target));
        // One moved entry and one warning after two starts show that the second start read the
        // fresh count, 1, and went on to 2.
        Assert.Single(Directory.GetFileSystemEntries(t.Folder, "analytics-sessions.txt.moved-*"));
        Assert.Single(t.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning));
    }
}
