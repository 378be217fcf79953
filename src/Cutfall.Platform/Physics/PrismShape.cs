using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>
/// A triangle of a terrain fill extruded along z by ±<c>halfDepth</c>: six corners, so its support mapping is a
/// pick among three points plus the sign of z.
/// </summary>
internal sealed class PrismShape : RigidBodyShape, ITaggedShape, IDynamicTreeProxy
{
    private readonly JVector _a, _b, _c;
    private readonly float _halfDepth;

    public PrismShape(JVector a, JVector b, JVector c, float halfDepth, ShapeTag tag, PrismSurface surface)
    {
        Surface = surface;
        _a = a;
        _b = b;
        _c = c;
        _halfDepth = halfDepth;
        Tag = tag;
        float twiceArea = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        float longest = MathF.Sqrt(MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared())));
        Thickness = longest > 0f ? twiceArea / longest : 0f;
    }

    public ShapeTag Tag { get; }

    /// <summary>Which of its sides lie on the piece's outline (see <see cref="SeamFilter"/>).</summary>
    public PrismSurface Surface { get; }

    JVector IDynamicTreeProxy.Velocity => Velocity * Tag.LookAhead;

    /// <summary>The triangle's smallest height: the least solid a body crossing it meets.</summary>
    public float Thickness { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float da = direction.X * _a.X + direction.Y * _a.Y;
        float db = direction.X * _b.X + direction.Y * _b.Y;
        float dc = direction.X * _c.X + direction.Y * _c.Y;
        var best = da >= db ? (da >= dc ? _a : _c) : (db >= dc ? _b : _c);
        result = new JVector(best.X, best.Y, direction.Z >= 0f ? _halfDepth : -_halfDepth);
    }

    public override void GetCenter(out JVector point) =>
        point = new JVector((_a.X + _b.X + _c.X) / 3f, (_a.Y + _b.Y + _c.Y) / 3f, 0f);
}
