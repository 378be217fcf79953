/*
 * Checks ShowFPS, which counts frames in one-second windows, evaluates them once at the fifteenth
 * and sends the result once per install. Window hands the engine frames of a chosen length, so the
 * number of frames in a window is the rate measured. The probe outlives level reloads, and the
 * stored settings tell a later launch that the event has already gone out.
 */
using Cutfall.Platform.Input;
using Cutfall.Services;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Services;

public class ShowFPSTests
{
    private static ShowFPS Probe(GameHarness game) => game.Engine.FindActiveComponent<ShowFPS>()!;

    /// <summary>Runs one one-second window of exactly <paramref name="frames"/> frames.</summary>
    private static void Window(GameHarness game, int frames)
    {
        // A little longer than an exact share, so that rounding cannot leave the window open after
        // its last frame: 30 frames add up to 1.0005 s, while 29 reach only about 0.967.
        float dt = 1f / frames * 1.0005f;
        for (int i = 0; i < frames; i++) game.Engine.RunFrame(dt);
    }

    private static int FpsEvents(GameHarness game) => game.Events.Count(e => e.Name == "FPS");

    /// <summary>
    /// The first four windows are left out. Second case: ten windows of 55 and one of 50 sum to
    /// 600, a tenth of which, 60, is logged. Third case: 11 × 64 = 704 is logged as 70. The group
    /// goes down to a multiple of five, so 33 becomes 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30 }, 330, 33, 30)]
    [InlineData(new[] { 9, 9, 9, 9, 55, 55, 55, 55, 55, 55, 55, 55, 55, 55, 50 }, 600, 60, 60)]
    [InlineData(new[] { 60, 60, 60, 60, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64 }, 704, 70, 70)]
    public void FifteenthWindow_ReportsTheAverageOfWindowsFiveToFifteenInGroupsOfFive(int[] windows, int sum, int logged, int group)
    {
        using var game = new GameHarness().Start(0);
        foreach (int frames in windows) Window(game, frames);
        game.Frames(1);

        var probe = Probe(game);
        Assert.Equal(15, probe.counter2);
        Assert.Equal(sum, probe.counterAvg);
        Assert.Contains("counterAvg: " + logged, game.DebugLines);
        Assert.Contains("fpsGroup: " + group, game.DebugLines);
        var sent = Assert.Single(game.Events, e => e.Name == "FPS");
        Assert.Equal(group, sent.IntParameter("FPS"));
        Assert.Equal(1, game.Engine.Settings.GetInt("FPS_SENDED"));
    }

    [Fact]
    public void LaterWindows_AreNeverEvaluatedAgain()
    {
        using var game = new GameHarness().Start(0);
        for (int i = 0; i < 20; i++) Window(game, 30);
        // Five windows past the fifteenth the counter has gone on, but nothing is evaluated again.
        Assert.Single(game.DebugLines, l => l.StartsWith("counterAvg: ", StringComparison.Ordinal));
        Assert.Equal(20, Probe(game).counter2);
    }

    [Fact]
    public void Measurement_SpansLevelReloadsWithOneProbe()
    {
        using var game = new GameHarness().Start(0);
        var probe = Probe(game);
        for (int i = 0; i < 8; i++) Window(game, 30);
        int loads = game.Engine.LoadCount;
        // Restarting between two runs of eight windows puts the fifteenth after the reload; a
        // probe that began anew would reach only eight and send nothing.
        game.Controller.restart();
        for (int i = 0; i < 8; i++) Window(game, 30);
        game.Frames(1);

        Assert.True(game.Engine.LoadCount > loads);
        Assert.Same(probe, Probe(game));
        Assert.Equal(16, probe.counter2);
        Assert.Equal(1, FpsEvents(game));
    }

    [Fact]
    public void SecondInstallRun_LogsTheAverageAgainButSendsNoEvent()
    {
        using var first = new GameHarness().Start(0);
        for (int i = 0; i < 15; i++) Window(first, 30);
        Assert.Equal(1, FpsEvents(first));

        var second = first.Relaunch().Start(0);
        // Windows five to fifteen at 40 frames sum to 440, logged as 44. This differs from the
        // first run's 33, so the line can only come from this launch.
        for (int i = 0; i < 15; i++) Window(second, 40);
        second.Frames(1);

        Assert.Contains("counterAvg: 44", second.DebugLines);
        Assert.DoesNotContain(second.DebugLines, l => l.StartsWith("fpsGroup", StringComparison.Ordinal));
        // The list includes the first launch's event, so 1 means that nothing was added.
        Assert.Equal(1, FpsEvents(second));
    }

    [Fact]
    public void StartTime_IsSentOnlyOnTheFirstStartOfAnInstall()
    {
        using var first = new GameHarness();
        // 2.7 seconds pass before the start; the event carries whole seconds, cut down to 2.
        first.Clock.Advance(2.7);
        first.Start(3);
        first.Controller.restart();
        first.Seconds(0.5);

        var sent = Assert.Single(first.Events, e => e.Name == "StartTime");
        Assert.Equal(2, sent.IntParameter("Time"));
        Assert.Contains("START_TIME: 2", first.DebugLines);

        var second = first.Relaunch().Start(3);
        // Again the first launch's event only; the restart and the second launch sent none.
        Assert.Single(second.Events, e => e.Name == "StartTime");
    }

    [Fact]
    public void FrameRateKey_TogglesTheReadoutWhichShowsTheLastWindow()
    {
        using var game = new GameHarness().Start(0);
        var readout = Probe(game).readout!;
        Assert.False(readout.Object.ActiveSelf);

        game.Engine.Keys.Press(Key.F3);
        // The text is filled in when a window closes, so a full one has to run before it can be
        // read.
        Window(game, 30);
        Assert.True(readout.Object.ActiveInHierarchy);
        Assert.Equal("FPS 30", readout.Value);

        game.Controller.restart();
        game.Seconds(0.5);
        // The readout is fetched anew, since the reload may have replaced the object; its
        // switched-on state must carry over.
        Assert.True(Probe(game).readout!.Object.ActiveSelf);

        game.Engine.Keys.Press(Key.F3);
        game.Frames(1);
        Assert.False(Probe(game).readout!.Object.ActiveSelf);
    }
}
