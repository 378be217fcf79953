using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Continuous collision only where it pays. A body moving <c>d</c> in a step is caught by the ordinary contacts of
/// any solid it would cross as long as its centre cannot pass the solid's middle in one step: <c>d</c> below its
/// own inner radius plus half the solid's thickness. So before each step a dynamic body uses CCD only when it moves
/// faster than that towards a thinner solid: first against the thinnest solid in the world (one comparison), then
/// against the static solids its swept box of the step meets. Bodies crossing each other are left to the contacts.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The share of the crossing distance a body may move in a step without CCD; the rest is margin.</summary>
    public const float TunnelMargin = 0.75f;

    private float _thinnestSolid = float.PositiveInfinity;
    private bool _solidsChanged = true;

    /// <summary>
    /// Whether a body of inner radius <paramref name="innerRadius"/> moving <paramref name="travel"/> in a step may pass
    /// through a solid <paramref name="thickness"/> thick without continuous collision.
    /// </summary>
    public static bool MayTunnel(float travel, float innerRadius, float thickness) =>
        travel > TunnelMargin * (innerRadius + thickness / 2f);

    /// <summary>The distance a body at <paramref name="speed"/> may move in the next step, gravity's pull in it included.</summary>
    public float StepTravel(float speed) => (speed + _world.Gravity.Length() * StepSeconds) * StepSeconds;

    /// <summary>
    /// The thickness a body cannot cross unseen: a box's smallest side in the plane, a sphere's diameter, a terrain
    /// prism's smallest height; 0 for other shapes, which therefore always count as thin.
    /// </summary>
    public static float Thickness(RigidBodyShape shape) => shape switch
    {
        PrismShape prism => prism.Thickness,
        BoxShape box => MathF.Min(box.Size.X, box.Size.Y),
        SphereShape sphere => 2f * sphere.Radius,
        _ => 0f,
    };

    private void SolidsChanged() => _solidsChanged = true;

    /// <summary>Decides, before a step, whether <paramref name="body"/> (dynamic) uses CCD in it.</summary>
    private void ChooseCcd(PhysicsBody body, JitterBody jitter)
    {
        body.WantsCcd = false;
        if (!jitter.IsActive) return;
        if (_solidsChanged) FindThinnestSolid();
        float travel = StepTravel(jitter.Velocity.Length());
        float inner = InnerRadius(body);
        if (!MayTunnel(travel, inner, _thinnestSolid)) return;
        body.WantsCcd = MeetsThinSolid(body, jitter, travel, inner);
    }

    private static float InnerRadius(PhysicsBody body) => body.Shapes is [SphereShape sphere] ? sphere.Radius : 0f;

    private bool MeetsThinSolid(PhysicsBody body, JitterBody jitter, float travel, float inner)
    {
        foreach (var shape in body.Shapes)
        {
            if (((ITaggedShape)shape).Tag is not { IsTrigger: false } own) continue;
            var box = shape.WorldBoundingBox;
            var reach = new JVector(travel, travel, 0f);
            var swept = new JBoundingBox(box.Min - reach, box.Max + reach);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, swept);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape other || other.RigidBody == jitter || other is not ITaggedShape { Tag: var tag }) continue;
                if (tag.IsTrigger || tag.Body?.Jitter is not { MotionType: not MotionType.Dynamic }) continue;
                if (MayTunnel(travel, inner, Thickness(other))) return true;
            }
        }
        return false;
    }

    private void FindThinnestSolid()
    {
        _solidsChanged = false;
        _thinnestSolid = float.PositiveInfinity;
        foreach (var body in _bodies)
        {
            if (body.Dynamic) continue;
            foreach (var shape in body.Shapes)
                if (shape is ITaggedShape { Tag.IsTrigger: false }) _thinnestSolid = MathF.Min(_thinnestSolid, Thickness(shape));
        }
    }
}
