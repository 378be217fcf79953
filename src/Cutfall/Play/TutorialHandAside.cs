using Cutfall.Cutting;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Play;

/// <summary>
/// Keeps the tutorial hand out of the player's way: while a cutter is being aimed the hand fades out, so the cutter
/// and its preview stay in sight, and it comes back when the cutter is let go.
/// </summary>
public sealed class TutorialHandAside : Component
{
    public const float FadeSeconds = 0.12f;

    public Image? hand;

    private readonly LevelWatch _level = new();
    private float _shown = 1f;

    protected override void OnUpdate()
    {
        if (hand is null) return;
        bool aiming = false;
        if (_level.Refresh(Engine))
            foreach (var cutter in _level.Cutters)
                aiming |= cutter.IsAlive && cutter.destroyerState == "active";
        float step = Engine.Time.DeltaTime / FadeSeconds;
        _shown = Math.Clamp(_shown + (aiming ? -step : step), 0f, 1f);
        hand.Color = hand.Color.WithOpacity(_shown);
    }
}
