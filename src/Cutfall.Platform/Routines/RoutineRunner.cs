/*
 * Drives iterators as stacks of frames, so that a nested iterator runs to its end before its
 * parent goes on. Start runs a routine up to its first wait at once; later Step calls test that
 * wait with IsDue and let Advance run to the next one. Stopping only marks a routine, and Step
 * drops marked ones after its pass, so Count can include stopped routines until then.
 */
using System.Collections;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Routines;

/// <summary>Resumes the stepped routines of the engine once per frame, after the per-frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _stepping = [];

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive || !owner.Enabled || !owner.Object.ActiveInHierarchy || owner.Object.IsDestroying)
        {
            routine.Stop();
            return routine;
        }
        // Listed before its first step runs, so that StopAllOf can reach it if that step disables
        // the owner.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void Step()
    {
        _stepping.Clear();
        // Steps may start routines, which adds to _routines; iterating a copy keeps the loop valid
        // and leaves the newcomers for the next Step.
        _stepping.AddRange(_routines);
        foreach (var routine in _stepping)
            if (routine.IsRunning && IsDue(routine)) Advance(routine);
        _routines.RemoveAll(r => !r.IsRunning);
        _stepping.Clear();
    }

    /// <summary>
    /// A null yielded in frame 10 is due from frame 11, even if Step still runs in frame 10.
    /// </summary>
    private bool IsDue(Routine r) => r.Waiting switch
    {
        null => _engine.Time.FrameCount > r.YieldedFrame,
        WaitSeconds { RealTime: true } => _engine.RealTimeSinceStartup >= r.ResumeAt,
        WaitSeconds => _engine.Time.Time >= r.ResumeAt,
        Routine other => !other.IsRunning,
        Tweens.Tween tween => !tween.IsPlaying,
        _ => true,
    };

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var frame = routine.Frames.Peek();
            bool more;
            try { more = frame.MoveNext(); }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, $"routine of {routine.Owner}");
                routine.Stop();
                return;
            }
            // The step may have stopped its own routine, which empties Frames; the Pop below would
            // then throw.
            if (!routine.IsRunning) return;
            if (!more)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.Stop();
                    return;
                }
                continue;
            }
            var yielded = frame.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Frames.Push(nested);
                continue;
            }
            routine.Waiting = yielded;
            routine.YieldedFrame = _engine.Time.FrameCount;
            // Must use the clock that IsDue reads: 0.5 game seconds yielded at time 2 resume at
            // 2.5.
            if (yielded is WaitSeconds wait)
                routine.ResumeAt = (wait.RealTime ? _engine.RealTimeSinceStartup : _engine.Time.Time) + wait.Duration;
            return;
        }
    }
}
