using System.Collections;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// Switches its object's animator on after a random delay of 0 to 0.5 s, so that turning blades made together
/// do not turn in step.
/// </summary>
public sealed class DestroyerRotate : Component
{
    public const float MaxDelay = 0.5f;

    protected override void OnCreate() => StartRoutine(startTurning());

    private IEnumerator startTurning()
    {
        yield return Wait.Seconds(Engine.Random.Range(0f, MaxDelay));
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }
}
