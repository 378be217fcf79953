using System.Collections;

namespace Cutfall.Platform.Routines;

/// <summary>
/// A stepped routine owned by a component: an iterator resumed by the frame loop after each wait. A step may
/// yield:
/// <list type="bullet">
/// <item><c>null</c>: resume in the next frame;</item>
/// <item><see cref="Wait.Seconds"/>: resume once that many seconds of game time have passed;</item>
/// <item><see cref="Wait.RealSeconds"/>: resume once that many seconds of real time have passed;</item>
/// <item>another <see cref="Routine"/>: resume when it has ended;</item>
/// <item>a <see cref="Tweens.Tween"/>: resume when it has finished or been killed;</item>
/// <item>an <see cref="IEnumerator"/>: run it as a nested routine and resume when it ends.</item>
/// </list>
/// Callers hold this handle only to stop the routine or ask whether it is still running.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Scenes.Component owner, IEnumerator steps)
    {
        Owner = owner;
        Frames.Push(steps);
    }

    internal Scenes.Component Owner { get; }
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldedFrame { get; set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it never resumes. Stopping an ended routine does nothing.</summary>
    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
    }
}

/// <summary>Waits that a routine may yield.</summary>
public static class Wait
{
    public static object? NextFrame => null;

    public static WaitSeconds Seconds(double seconds) => new(seconds, RealTime: false);

    public static WaitSeconds RealSeconds(double seconds) => new(seconds, RealTime: true);
}

/// <summary>A wait of seconds of game or real time.</summary>
public sealed record WaitSeconds(double Duration, bool RealTime);
