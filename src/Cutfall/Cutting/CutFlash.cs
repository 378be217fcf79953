using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>A white flash along a cut: a bright bar from one cut point to the other that thins and fades, then goes.</summary>
public sealed class CutFlash : Component
{
    public const float Life = 0.25f;
    public const float Thickness = 0.1f;

    private Sprite? _bar;
    private float _age;
    private float _length;

    /// <summary>Lays the flash over the world segment <paramref name="from"/>–<paramref name="to"/>.</summary>
    public void place(Vector2 from, Vector2 to)
    {
        var d = to - from;
        _length = d.Length();
        Transform.Position = new Vector3((from + to) / 2f, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
        _bar = GetComponent<Sprite>();
        apply();
    }

    protected override void OnUpdate()
    {
        _age += Engine.Time.DeltaTime;
        if (_age >= Life)
        {
            Engine.Destroy(Object);
            return;
        }
        apply();
    }

    private void apply()
    {
        if (_bar is null) return;
        float left = 1f - _age / Life;
        _bar.Size = new Vector2(_length + Thickness * left, Thickness * left);
        _bar.Color = Rgba.White.WithOpacity(left);
    }
}
