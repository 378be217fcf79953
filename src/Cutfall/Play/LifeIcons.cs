using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Play;

/// <summary>
/// The row of life icons (the game controller's <c>livesTransform</c>): child i, named "Life" + (i + 1), is the
/// icon of life i + 1. Lives left are drawn in <see cref="lit"/>, lost ones dimmed to
/// <see cref="GameController.LostLife"/>; a life beyond the icons adds a copy of <see cref="icon"/>. The icons stand <see cref="spacing"/> apart, closer and smaller
/// (never overlapping) when the row would reach past <see cref="width"/> from its first icon.
/// </summary>
public sealed class LifeIcons : Component
{
    public ObjectTemplate icon = null!;
    public Rgba lit;
    public float spacing = 62f;
    public float width = 136f;
    public float iconWidth = 52f;

    /// <summary>Icons currently drawn as lives left.</summary>
    public int litCount { get; private set; }

    public void show(int lives)
    {
        while (Object.ChildCount < lives)
        {
            var copy = icon.Instantiate(Engine, Object);
            copy.Name = "Life" + Object.ChildCount;
        }
        int count = Object.ChildCount;
        float step = count > 1 ? MathF.Min(spacing, width / (count - 1)) : spacing;
        float scale = MathF.Min(1f, step / iconWidth);
        litCount = 0;
        for (int i = 0; i < count; i++)
        {
            var child = Object.GetChild(i);
            child.Transform.LocalPosition = new Vector3(i * step, 0f, 0f);
            child.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (child.GetComponent<Image>() is not { } image) continue;
            image.Color = i < lives ? lit : GameController.LostLife;
            if (i < lives) litCount++;
        }
        Engine.Log.Debug($"hearts: {litCount} lit of {count}");
    }
}
