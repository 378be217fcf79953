using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;

namespace Cutfall.Play;

/// <summary>
/// The tutorial of level 1: a hand loops a drag over the first cutter, then over the second, and hides once both
/// have been released, or once the second has been fired or can no longer be used, whatever the order. While it
/// runs (<see cref="step"/> is not -1) the level cannot complete.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The running game's TutorialManager; set when it starts.</summary>
    public static TutorialManager? instance
    {
        get => GameContext.Current.Instance<TutorialManager>();
        private set => GameContext.Current.SetInstance(value);
    }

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
        var events = PlayEvents.Of(Engine);
        events.CutterReleased += onCutterReleased;
        events.CutterLaunched += onCutterLaunched;
        animHand();
    }

    protected override void OnDisable()
    {
        var events = PlayEvents.Of(Engine);
        events.CutterReleased -= onCutterReleased;
        events.CutterLaunched -= onCutterLaunched;
    }

    private void onCutterReleased(Destroyer cutter) => cutterReleased(cutter.Object.Name);

    private void onCutterLaunched(Destroyer cutter) => cutterLaunched(cutter.Object.Name);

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
            if (!instance.secondCutterUsable()) instance.addStep();
        }
        else if (step == 1 && cutterName == "Destroyer2")
        {
            instance.addStep();
        }
    }

    /// <summary>A cutter's launch: once "Destroyer2" has been fired the tutorial is over, whatever the order.</summary>
    public static void cutterLaunched(string cutterName)
    {
        if (instance is not null && step is (0 or 1) && cutterName == "Destroyer2") instance.hideHand();
    }

    /// <summary>At the second movement, a "Destroyer2" that can no longer be used (gone, switched off, flying) ends the tutorial.</summary>
    protected override void OnUpdate()
    {
        if (step == 1 && !secondCutterUsable()) addStep();
    }

    private bool secondCutterUsable() =>
        Engine.FindByName("Destroyer2")?.GetComponent<Destroyer>() is { IsActiveAndEnabled: true, destroyerState: not "fly" };

    internal static void ResetClassState()
    {
        step = -1;
    }
}
