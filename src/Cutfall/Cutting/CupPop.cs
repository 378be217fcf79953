using System.Numerics;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// The cup's answer to a ball that lands in it: a small sparkle where the ball entered and a short tick whose
/// pitch rises with each ball of a quick run, back to the start after a pause; and a burst of confetti when the
/// cup reaches its target.
/// </summary>
public sealed class CupPop : Component
{
    public const int SparkleCount = 8;
    public const float PitchStart = 1f;
    public const float PitchStep = 0.04f;
    public const float PitchTop = 2.2f;
    public const float RunBreak = 0.6f;

    public ParticleEffect? sparkle;
    public AudioSource? tick;
    public ParticleEffect? confetti;

    /// <summary>Times the cup has celebrated.</summary>
    public int celebrations { get; private set; }

    private double _lastAt = double.NegativeInfinity;

    /// <summary>Pitch of the last tick.</summary>
    public float pitch { get; private set; } = PitchStart;

    /// <summary>The cup has reached its target: confetti out of its opening.</summary>
    public void celebrate()
    {
        celebrations++;
        confetti?.Play();
    }

    public void pop(Vector3 at)
    {
        double now = Engine.Time.Time;
        pitch = now - _lastAt > RunBreak ? PitchStart : MathF.Min(pitch + PitchStep, PitchTop);
        _lastAt = now;
        if (sparkle is not null)
        {
            sparkle.Transform.Position = at;
            sparkle.Emit(SparkleCount);
        }
        if (tick is null) return;
        tick.Pitch = pitch;
        tick.Play();
    }
}
