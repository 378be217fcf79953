using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tweens;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>Builders for the reward widgets: the gem counter, the effects of the level-complete screen, pulsing buttons.</summary>
public static class UiRewards
{
    public static readonly Rgba Gem = new(90, 200, 255);
    public const string GemsAddClip = "gemsAdd";
    public const string PulseClip = "pulse";

    /// <summary>Canvas units per world unit: the effect presets are tuned for the world, the screens use the canvas.</summary>
    private const float CanvasScale = 170f;

    /// <summary>A gem counter: a gem icon, the balance and the pop-up of the signed change above it.</summary>
    public static GemsIndicator GemCounter(SceneObject parent, string name, Vector2 position, int addTime = 5)
    {
        var node = Ui.Node(parent, name, position);
        Ui.Image(node, "Back", Vector2.Zero, new Vector2(300f, 96f), new Rgba(20, 30, 60, 150));
        Ui.Image(node, "GemIcon", new Vector2(-100f, 0f), new Vector2(72f, 72f), Gem, icon: "gem");
        var count = Ui.Text(node, "Count", "0", new Vector2(30f, 0f), 60f, width: 200f);
        var add = Ui.Text(node, "AddText", "", new Vector2(30f, 70f), 52f, Ui.Accent.WithOpacity(0f), width: 200f);

        var animator = node.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(GemsAddClip)
            .Opacity("AddText", [(0f, 0f), (0.1f, 1f), (0.6f, 1f), (0.9f, 0f)])
            .Position("AddText", [(0f, new Vector3(30f, 50f, 0f)), (0.9f, new Vector3(30f, 110f, 0f))])
            .Scale("AddText", [(0f, new Vector3(0.6f)), (0.15f, new Vector3(1.15f)), (0.3f, Vector3.One)]));
        return node.AddComponent<GemsIndicator>(g =>
        {
            g._gemsCount = count;
            g._addText = add;
            g._addTime = addTime;
            g._addAnimationName = GemsAddClip;
        });
    }

    /// <summary>A fountain of confetti that bursts each time the object is first shown.</summary>
    public static SceneObject Confetti(SceneObject parent, string name, Vector2 position)
    {
        var node = Ui.Node(parent, name, position);
        node.AddComponent<ParticleEffect>(e =>
        {
            ParticlePresets.Confetti(e);
            e.SpeedMin *= CanvasScale;
            e.SpeedMax *= CanvasScale;
            e.Gravity *= CanvasScale;
            e.StartSize *= CanvasScale;
            e.EndSize *= CanvasScale;
            e.Spread = 100f;
            e.PlayOnStart = true;
        });
        return node;
    }

    /// <summary>A burst of gem-coloured sparkles that plays when the object is first shown.</summary>
    public static SceneObject GemBurst(SceneObject parent, string name, Vector2 position)
    {
        var node = Ui.Node(parent, name, position);
        node.AddComponent<ParticleEffect>(e =>
        {
            ParticlePresets.GemBurst(e, Gem);
            e.PlayOnStart = true;
        });
        return node;
    }

    /// <summary>A button that swells and settles in a loop while its animator is on.</summary>
    public static Button PulsingButton(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba face,
        Action onClick, string icon = "", string label = "")
    {
        var button = Ui.Button(parent, name, position, size, face, onClick, label: label);
        if (icon.Length > 0) Ui.Image(button.Object, "Icon", new Vector2(-size.X / 2f + 70f, 0f), new Vector2(80f, 80f), Rgba.White, icon: icon);
        var animator = button.Object.AddComponent<Animator>(a => a.DefaultClip = PulseClip);
        animator.AddClip(new AnimationClip(PulseClip, loop: true)
            .Scale("", [(0f, Vector3.One), (0.45f, new Vector3(1.07f, 1.07f, 1f)), (0.9f, Vector3.One)], Ease.InOutQuad));
        return button;
    }

    /// <summary>A transparent button over the whole screen, under the widgets built after it.</summary>
    public static Button TapArea(SceneObject parent, string name, Action onClick) =>
        Ui.Button(parent, name, Vector2.Zero, CanvasSize.Screen.Size, Rgba.Clear, onClick);
}
