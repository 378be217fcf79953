using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;

namespace Cutfall.Widgets;

/// <summary>A row of star pictures, the first <see cref="shown"/> of them lit and the rest dim.</summary>
public sealed class StarRow : Component
{
    public static readonly Rgba Lit = new(255, 206, 64);
    public static readonly Rgba Dim = new(64, 72, 112, 200);

    public List<Image> stars = [];

    /// <summary>Stars lit now.</summary>
    public int shown { get; private set; }

    /// <summary>Lights the first <paramref name="count"/> stars; <paramref name="pop"/> pops them in one after another.</summary>
    public void show(int count, bool pop = false)
    {
        shown = Math.Clamp(count, 0, stars.Count);
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].Color = i < shown ? Lit : Dim;
            stars[i].Transform.LocalScale = Vector3.One;
        }
        if (pop) popFrom(0);
    }

    private void popFrom(int index)
    {
        if (index >= shown) return;
        var star = stars[index].Transform;
        star.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Engine.Tweens.LocalScale(star, Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(() => popFrom(index + 1));
    }
}
