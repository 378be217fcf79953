/*
 * Pins down the hysteresis of PhysicsWorld.AutomaticThreads through a table of pure calls, then
 * checks through a running test engine which count the steps really used. The pure cases hand in
 * the current count because the answer depends on it, not on the number of awake bodies alone.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>The thread count a step chooses by its awake bodies when none is set.</summary>
public class ThreadChoiceTests
{
    /// <summary>
    /// With thresholds 600 and 1100, 650 awake bodies keep whichever count is current: one stays
    /// one and two stays two. Going up to two happens by 700, and going back down by 500. The last
    /// case jumps from one thread to three in a single call.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(300, 1, 1)]
    [InlineData(650, 1, 1)]
    [InlineData(700, 1, 2)]
    [InlineData(650, 2, 2)]
    [InlineData(500, 2, 1)]
    [InlineData(1200, 2, 2)]
    [InlineData(1300, 2, 3)]
    [InlineData(1000, 3, 3)]
    [InlineData(900, 3, 2)]
    [InlineData(100, 3, 1)]
    [InlineData(6000, 1, 3)]
    public void AutomaticThreads_ChangesOnlyWellPastAThreshold(int awake, int current, int expected) =>
        Assert.Equal(expected, PhysicsWorld.AutomaticThreads(awake, current, new ThreadThresholds(600, 1100)));

    /// <summary>
    /// The first case has a threshold below one; the other two put the three-thread threshold under
    /// the two-thread one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(3, 2)]
    public void ThreadThresholds_OutOfOrderOrBelowOne_AreRefused(int two, int three) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ThreadThresholds(two, three));

    [Fact]
    public void AutomaticThreads_WorldGivenNoThresholds_StaysOnOneThread()
    {
        using var t = new TestEngine();

        Assert.Equal(1, PhysicsWorld.AutomaticThreads(100_000, 1, t.Engine.Physics.Thresholds));
    }

    [Fact]
    public void Step_NoCountSet_AFewBallsStepOnOneThread_ASetCountIsKept()
    {
        using var t = new TestEngine();
        for (int i = 0; i < 40; i++) t.Engine.Ball(new Vector3(-2f + 0.2f * i, 0f, 0f));
        t.Frames(2);
        Assert.Null(t.Engine.Physics.ThreadCount);
        Assert.Equal(1, t.Engine.Physics.ThreadsLastStep);

        t.Engine.Physics.ThreadCount = 4;
        t.Frames(2);
        Assert.Equal(4, t.Engine.Physics.ThreadsLastStep);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Physics.ThreadCount = 0);
    }
}
