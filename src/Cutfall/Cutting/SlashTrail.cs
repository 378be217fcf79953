using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// The short slash a flying blade leaves: the blade's recent places joined by bars that thin and fade with age.
/// It follows its blade while it flies and goes once the blade is gone and the last bar has faded.
/// </summary>
public sealed class SlashTrail : Component
{
    public const float Life = 0.18f;
    public const float Width = 0.26f;
    public static readonly Rgba Tint = new(240, 248, 255, 235);

    /// <summary>The bars, reused from the oldest place to the newest.</summary>
    public List<Sprite> bars = [];

    private Destroyer? _blade;
    private readonly List<(Vector2 At, float Time)> _places = [];
    private float _now;

    public void follow(Destroyer blade)
    {
        _blade = blade;
        sample();
    }

    protected override void OnUpdate()
    {
        _now += Engine.Time.DeltaTime;
        sample();
        while (_places.Count > 0 && _now - _places[0].Time > Life) _places.RemoveAt(0);
        if (_places.Count == 0 && !flying())
        {
            Engine.Destroy(Object);
            return;
        }
        for (int i = 0; i < bars.Count; i++)
        {
            int from = _places.Count - 2 - i;
            var bar = bars[i];
            if (from < 0)
            {
                bar.Color = Rgba.Clear;
                continue;
            }
            var (a, ta) = _places[from];
            var (b, _) = _places[from + 1];
            float left = Math.Clamp(1f - (_now - ta) / Life, 0f, 1f);
            var d = b - a;
            bar.Transform.Position = new Vector3((a + b) / 2f, 0f);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
            bar.Size = new Vector2(d.Length() + Width * left * 0.5f, Width * left);
            bar.Color = Tint.FadedBy(left);
        }
    }

    private bool flying() => _blade is { IsAlive: true } blade && blade.Object.ActiveInHierarchy && blade.destroyerState == "fly";

    private void sample()
    {
        if (!flying()) return;
        var p = _blade!.Transform.Position;
        _places.Add((new Vector2(p.X, p.Y), _now));
    }
}
