using System.Collections;
using System.Numerics;
using Cutfall.Levels;
using Cutfall.Platform.Input;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;

namespace Cutfall.Tools;

/// <summary>
/// Plays a level's stored solution through the pointer, as a player would: for each launch it waits the step's
/// own seconds and the given ones, presses the cutter, drags through the stored points to the release point over a few frames, releases,
/// and waits until the cutter has flown off before the next launch.
/// </summary>
public sealed class SolutionDriver : Component
{
    public const int DragFrames = 12;
    public const double FlightTimeout = 2.0;

    /// <summary>True once every launch has been made.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Plays <paramref name="steps"/> on the level under <paramref name="levelRoot"/>, each release moved by
    /// <paramref name="offset"/>, each launch after <paramref name="wait"/> seconds of game time.
    /// </summary>
    public Routine Play(SceneObject levelRoot, IReadOnlyList<SolutionStep> steps, Vector2 offset, double wait = 0)
    {
        Finished = false;
        return StartRoutine(Steps(levelRoot, steps, offset, wait));
    }

    private IEnumerator Steps(SceneObject levelRoot, IReadOnlyList<SolutionStep> steps, Vector2 offset, double wait)
    {
        foreach (var step in steps)
        {
            if (wait + step.Wait > 0) yield return Wait.Seconds(wait + step.Wait);
            var cutter = levelRoot.FindChild(step.Cutter);
            if (cutter is null || !cutter.ActiveInHierarchy)
            {
                Engine.Log.Warning($"solution: no active cutter \"{step.Cutter}\"");
                continue;
            }
            var start = cutter.Transform.Position;
            var from = new Vector2(start.X, start.Y);
            var release = step.Release + offset;
            Send(PointerPhase.Press, from);
            yield return null;
            var path = new List<Vector2>(step.Drag) { release };
            var last = from;
            foreach (var target in path)
            {
                for (int i = 1; i <= DragFrames; i++)
                {
                    Send(PointerPhase.Drag, Vector2.Lerp(last, target, i / (float)DragFrames));
                    yield return null;
                }
                last = target;
            }
            Send(PointerPhase.Release, release);
            yield return null;
            double until = Engine.Time.Time + FlightTimeout;
            while (cutter.ActiveInHierarchy && Engine.Time.Time < until) yield return null;
        }
        Finished = true;
    }

    private void Send(PointerPhase phase, Vector2 world)
    {
        var camera = Engine.MainCamera;
        var screen = camera?.WorldToScreen(new Vector3(world, 0f)) ?? world;
        Engine.Pointer.Inject(new PointerEvent(phase, screen));
    }
}
