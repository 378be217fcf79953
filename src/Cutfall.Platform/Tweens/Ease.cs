namespace Cutfall.Platform.Tweens;

/// <summary>Easing curves; a tween that names none uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutBack,
}

public static class Easing
{
    /// <summary>Eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t * (2f - t),
    };
}
