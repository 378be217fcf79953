using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;

namespace Cutfall.Flow;

/// <summary>
/// The tutorial of level 1: a hand loops a drag over the first cutter, then over the second, and hides once both
/// have been launched. While it runs (<see cref="step"/> is not -1) the level cannot complete.
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    /// <summary>-1: no tutorial; 0: first movement; 1: second movement (2 is passed through on the way to -1).</summary>
    public static int step = -1;

    public SceneObject? hand;

    private static readonly (Vector3 From, Vector3 To)[] Movements =
    [
        (new Vector3(-157f, 521f, 0f), new Vector3(232f, 58f, 0f)),
        (new Vector3(-178f, -92f, 0f), new Vector3(342f, 352f, 0f)),
    ];

    protected override void OnEnable()
    {
        instance = this;
        step = 0;
        animHand();
    }

    public void animHand()
    {
        if (hand is null) return;
        hand.SetActive(true);
        if (step is not (0 or 1)) return;
        Engine.Tweens.Kill(hand.Transform);
        var (from, to) = Movements[step];
        hand.Transform.LocalPosition = from;
        Engine.Tweens.LocalMove(hand.Transform, to, 0.8f).SetEase(Ease.Linear).SetLoops(-1);
    }

    public void addStep()
    {
        step++;
        animHand();
        if (step == 2) hideHand();
    }

    public void hideHand()
    {
        step = -1;
        if (hand is null) return;
        Engine.Tweens.Kill(hand.Transform);
        hand.SetActive(false);
    }

    /// <summary>A cutter's release, reported before the cutter acts on it.</summary>
    public static void cutterReleased(string cutterName)
    {
        if (instance is null) return;
        if (step == 0 && cutterName == "Destroyer1")
        {
            instance.addStep();
            if (Engine.Current.FindByName("Destroyer2") is null) instance.addStep();
        }
        else if (step == 1 && cutterName == "Destroyer2")
        {
            instance.addStep();
        }
    }

    internal static void ResetClassState()
    {
        instance = null;
        step = -1;
    }
}
