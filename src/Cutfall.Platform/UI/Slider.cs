using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.UI;

/// <summary>A horizontal bar whose value lies between <see cref="Min"/> and <see cref="Max"/> (clamped on every set).</summary>
public sealed class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(float.IsNaN(value) ? _min : value, Math.Min(_min, _max), Math.Max(_min, _max));
    }

    /// <summary>Value as a fraction of the range, 0 to 1; an empty range counts as full (1).</summary>
    public float Normalized => _max > _min ? (_value - _min) / (_max - _min) : 1f;

    public Rgba BackColor { get; set; } = new(0, 0, 0, 90);
    public Rgba FillColor { get; set; } = new(120, 220, 120);
}
