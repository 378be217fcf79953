using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;

namespace Cutfall.Cutting;

/// <summary>
/// Moves its object for ever: back and forth between its starting local position and <see cref="target"/>, and
/// swinging about z by <see cref="rotation"/>, each leg <see cref="duration"/> seconds long, in game time.
/// </summary>
/// <remarks>
/// The swing's angles are <see cref="start"/> plus the swing, and <see cref="start"/> holds the starting local
/// position (recorded after the first cycle began): a swinging mover away from its parent's origin has those
/// coordinates added to its angles from the first cycle's second leg on. Place swinging movers at their parent's
/// origin.
/// </remarks>
public sealed class Moving : Component
{
    /// <summary>Local position to travel to; no travel while its x and y are both 0.</summary>
    public Vector3 target;

    /// <summary>Euler angles (degrees) of the swing; no swing while z is 0.</summary>
    public Vector3 rotation;

    /// <summary>Seconds of every leg.</summary>
    public float duration = 1f;

    /// <summary>The starting local position; (0, 0, 0) until the mover has started.</summary>
    private Vector3 start;

    /// <summary>True while <see cref="move"/> completes the running legs, whose ends must not chain new ones.</summary>
    private bool restarting;

    protected override void OnStart()
    {
        move();
        start = Transform.LocalPosition;
    }

    /// <summary>Completes the running legs, then starts a new cycle of travel and swing.</summary>
    public void move()
    {
        restarting = true;
        Engine.Tweens.Kill(Transform, complete: true);
        restarting = false;

        if (target.X != 0f || target.Y != 0f)
            Engine.Tweens.LocalMove(Transform, target, duration).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (restarting) return;
                Engine.Tweens.LocalMove(Transform, start, duration).SetEase(Ease.Linear).OnComplete(cycleEnded);
            });

        if (rotation.Z != 0f)
            Engine.Tweens.LocalRotate(Transform, start + rotation, duration).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (restarting) return;
                Engine.Tweens.LocalRotate(Transform, start + new Vector3(0f, 0f, 2f * rotation.Z), duration).SetEase(Ease.Linear).OnComplete(cycleEnded);
            });
    }

    private void cycleEnded()
    {
        if (!restarting) move();
    }
}
