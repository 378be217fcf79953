/*
 * Checks how FramePacer waits out the rest of a frame while calling a reader, so that input
 * between two frames is not lost. The pacer gets its time and its sleep from a fake clock, which
 * moves only when a test adds to it or the pacer sleeps, so the tests depend on no real timing.
 */
using System.Numerics;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Input;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Hosting;

public class FramePacerTests
{
    private const double Frame = 1.0 / 60.0;

    private sealed class FakeClock
    {
        public double Now;
        public int Sleeps;

        public void Sleep(TimeSpan time)
        {
            Sleeps++;
            Now += time.TotalSeconds;
        }
    }

    // A click whose press and release both fall between two frames: the button is down from `down` to `up` seconds.
    [Theory]
    [InlineData(0.004, 0.009)]
    [InlineData(0.0005, 0.0025)]
    [InlineData(0.010, 0.0165)]
    public void ClickBetweenTwoFrames_ReachesTheNextFrameAsPressThenRelease(double down, double up)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Frame, () => clock.Now, clock.Sleep);
        var box = Letterbox.Fit(TestEngine.Screen, 540f, 960f);
        var mouse = new MousePointerSource();
        bool wasDown = false;
        void Read()
        {
            bool isDown = clock.Now >= down && clock.Now < up;
            // The press flag is worked out from these readings alone, so one must fall inside the
            // click; the shortest click, 0.5 to 2.5 ms, leaves 2 ms for it.
            mouse.Track(isDown, isDown && !wasDown, new Vector2(270f, 480f), box);
            wasDown = isDown;
        }

        Read();
        pacer.WaitForNextFrame(Read);

        var events = new List<PointerEvent>();
        mouse.Collect(1, events);
        Assert.Equal([PointerPhase.Press, PointerPhase.Release], events.Select(e => e.Phase));
        // The wait must not end early and may overrun the frame by little more than 1 ms.
        Assert.InRange(clock.Now, Frame, Frame + 0.0011);
    }

    [Fact]
    public void Frames_FollowTheRate_AndALateFrameStartsTheNextAtOnce()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Frame, () => clock.Now, clock.Sleep);
        var starts = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            starts.Add(clock.Now);
            // The third frame's 50 ms of work overruns its 16.7 ms, so the fourth starts without a
            // wait; the fifth still comes a full frame after that, with no catching up.
            clock.Now += i == 2 ? 0.05 : 0.004;
            pacer.WaitForNextFrame(() => { });
        }
        starts.Add(clock.Now);

        Assert.Equal(Frame, starts[1] - starts[0], 3);
        Assert.Equal(Frame, starts[2] - starts[1], 3);
        Assert.Equal(0.05, starts[3] - starts[2], 3);
        Assert.Equal(Frame, starts[4] - starts[3], 3);
    }

    [Fact]
    public void NoRate_NeverWaits()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(0, () => clock.Now, clock.Sleep);
        pacer.WaitForNextFrame(() => { });
        Assert.Equal(0, clock.Sleeps);
    }
}
