/*
 * Checks when routines resume and what ends them. `Setup` loads a scene with one owner component,
 * and `Steps` is the common routine: it logs the frame count, waits on whatever it is given, and
 * logs again. The tests start routines on the owner, advance frames and compare the log, so both
 * the order and the exact frame of each resumption are fixed. Sixty frames make one second.
 */
using System.Collections;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// The caller owns the returned engine and must dispose it, which the tests do through `using
    /// var _t = t`.
    /// </summary>
    private static (TestEngine t, Owner owner) Setup()
    {
        var t = new TestEngine();
        Owner owner = null!;
        t.Load(e => owner = e.CreateObject("Owner").AddComponent<Owner>());
        return (t, owner);
    }

    /// <summary>
    /// The wait is a function called inside the routine, so it is created when the routine reaches
    /// it. A null result means waiting for the next frame.
    /// </summary>
    private static IEnumerator Steps(List<string> log, Func<TestEngine, object?> wait, TestEngine t)
    {
        log.Add($"first@{t.Engine.Time.FrameCount}");
        yield return wait(t);
        log.Add($"second@{t.Engine.Time.FrameCount}");
    }

    [Theory]
    [InlineData("next frame", 1)]
    [InlineData("game 0.5 s", 30)]
    [InlineData("real 1 s", 60)]
    public void Wait_ResumesAtTheExpectedFrame(string kind, int expectedFrame)
    {
        var (t, owner) = Setup();
        using var _t = t;
        var log = new List<string>();
        Func<TestEngine, object?> wait = kind switch
        {
            "next frame" => _ => null,
            "game 0.5 s" => _ => Wait.Seconds(0.5),
            _ => _ => Wait.RealSeconds(1.0),
        };

        owner.StartRoutine(Steps(log, wait, t));
        // The first part runs inside `StartRoutine` itself, before any frame has passed.
        Assert.Equal(["first@0"], log);
        // Stopping one frame short and then adding one catches a wait that ends early as well as
        // one that ends late: 0.5 s must not resume at frame 29 but must at 30.
        t.Frames(expectedFrame - 1);
        Assert.Single(log);
        t.Frames(1);
        Assert.Equal($"second@{expectedFrame}", log[1]);
    }

    [Fact]
    public void GameSecondsStopWithTimeScaleZero_RealSecondsDoNot()
    {
        var (t, owner) = Setup();
        using var _t = t;
        var log = new List<string>();
        t.Engine.Time.TimeScale = 0f;
        owner.StartRoutine(Steps(log, _ => Wait.Seconds(0.1), t));
        owner.StartRoutine(Steps(log, _ => Wait.RealSeconds(0.1), t));
        t.Frames(30);
        // The real wait of 0.1 s ends at frame 6, while the game wait never gets its second line
        // because game time stands still.
        Assert.Equal(["first@0", "first@0", "second@6"], log);
    }

    [Fact]
    public void WaitingOnAnotherRoutine_ResumesAfterItEnds()
    {
        var (t, owner) = Setup();
        using var _t = t;
        var log = new List<string>();
        var inner = owner.StartRoutine(Steps(log, _ => Wait.Seconds(0.2), t));
        owner.StartRoutine(WaitFor(inner, log, t));
        t.Frames(20);
        // The waiting routine resumes in the frame in which the inner one ends, 0.2 · 60 = 12, and
        // after it, with no extra frame between.
        Assert.Equal(["first@0", "second@12", "after@12"], log);

        static IEnumerator WaitFor(Routine other, List<string> log, TestEngine t)
        {
            yield return other;
            log.Add($"after@{t.Engine.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routine_StopsWithItsOwner(string how)
    {
        var (t, owner) = Setup();
        using var _t = t;
        var log = new List<string>();
        var routine = owner.StartRoutine(Steps(log, _ => Wait.Seconds(0.1), t));
        switch (how)
        {
            case "hide": owner.Object.SetActive(false); break;
            case "destroy": t.Engine.Destroy(owner.Object); break;
            default: routine.Stop(); break;
        }
        // Thirty frames are far more than the 6 the wait needs, so a missing second line means the
        // routine was really stopped.
        t.Frames(30);
        Assert.Equal(["first@0"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ThrowingStep_IsLoggedAndEndsOnlyThatRoutine()
    {
        var (t, owner) = Setup();
        using var _t = t;
        var log = new List<string>();
        // The failing routine starts first and throws on its resumption in the next frame, the one
        // in which the other must still write its second line.
        owner.StartRoutine(Throwing());
        owner.StartRoutine(Steps(log, _ => null, t));
        t.Frames(2);
        Assert.Equal(2, log.Count);
        Assert.Contains(t.Errors, e => e.Contains("bad step"));

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }
}
