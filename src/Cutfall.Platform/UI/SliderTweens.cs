using Cutfall.Platform.Tweens;

namespace Cutfall.Platform.UI;

/// <summary>Tweens of a slider, built on the tween runner's number tween.</summary>
public static class SliderTweens
{
    /// <summary>The slider's value from where it is to <paramref name="to"/>.</summary>
    public static Tween SliderValue(this TweenRunner tweens, Slider slider, float to, float duration) =>
        tweens.Number(slider, slider.Value, to, duration, v => slider.Value = v, () => slider.IsAlive);
}
