using System.Collections;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Play;

namespace Cutfall.Cutting;

/// <summary>
/// An obstacle that swells and shrinks in a two-second rhythm: after its first second it switches its nine circle
/// colliders off ("FatIdle", with <c>fatSound</c> at the start and 0.9 s in) for one second, then on again ("Fat2")
/// for the next. The sound stays silent while the level is paused; the rhythm does not.
/// </summary>
public sealed class Fat : Component
{
    public const int ColliderCount = 9;
    public const string IdleClip = "FatIdle";
    public const string BigClip = "Fat2";

    public Animator? anim;

    /// <summary>The circle colliders of the children of the first child, in child order.</summary>
    public readonly CircleCollider2D[] colliders = new CircleCollider2D[ColliderCount];

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        var holder = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        for (int i = 0; i < ColliderCount; i++)
        {
            colliders[i] = (holder is not null && i < holder.ChildCount ? holder.GetChild(i).GetComponent<CircleCollider2D>() : null)
                ?? throw new InvalidOperationException($"{Object.Path}: the first child needs {ColliderCount} children with circle colliders");
        }
        StartRoutine(setBig());
    }

    /// <summary>One cycle: a second as it is, colliders off for a second, then on again and a new cycle.</summary>
    public IEnumerator setBig()
    {
        yield return Wait.Seconds(1.0);
        switchColliders(false);
        anim?.Play(IdleClip);
        playSound();
        yield return Wait.Seconds(0.9);
        playSound();
        yield return Wait.Seconds(0.1);
        switchColliders(true);
        anim?.ResetPose();
        anim?.Play(BigClip);
        StartRoutine(setBig());
    }

    /// <summary>Whether the colliders are on, so that the obstacle holds back what rests against it until it opens.</summary>
    public bool isShut => colliders[0].Enabled;

    private void switchColliders(bool on)
    {
        foreach (var collider in colliders) collider.Enabled = on;
    }

    private static void playSound()
    {
        if (!GameController.levelPaused) AudioManager.instance?.fatSound?.Play();
    }
}
