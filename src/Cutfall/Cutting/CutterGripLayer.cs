using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// A wider place to take hold of a cutter: a press within <see cref="Radius"/> of an idle cutter's centre goes to
/// the nearest such cutter, before the colliders below are asked (the widgets above still come first).
/// </summary>
public sealed class CutterGripLayer(Engine engine) : IPointerLayer
{
    public const float Radius = 0.5f;

    private readonly LevelWatch _level = new();

    /// <summary>Above the world's colliders (0), below the widgets (100).</summary>
    public int Priority => 50;

    public SceneObject? HitTest(PointerEventData e)
    {
        var point = new Vector2(e.WorldPosition.X, e.WorldPosition.Y);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !_level.Refresh(engine)) return null;
        Destroyer? nearest = null;
        float best = Radius * Radius;
        foreach (var cutter in _level.Cutters)
        {
            if (!cutter.IsActiveAndEnabled || cutter.destroyerState != "") continue;
            var p = cutter.Transform.Position;
            float d = Vector2.DistanceSquared(point, new Vector2(p.X, p.Y));
            if (d > best) continue;
            best = d;
            nearest = cutter;
        }
        return nearest?.Object;
    }
}
