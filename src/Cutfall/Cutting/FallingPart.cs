using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>
/// The drawn copy of the part a cut removed: it drops, turns away from the cut and fades over <see cref="Life"/>
/// seconds, then goes. Drawing only: no collider, no balls.
/// </summary>
public sealed class FallingPart : Component
{
    public const float Life = 0.4f;
    public const float Gravity = 14f;
    public const float TurnSpeed = 70f;

    private PolygonShape? _shape;
    private Rgba _fill, _stroke;
    private Rgba? _fillBottom;
    private Vector2 _velocity;
    private float _turn;
    private float _age;

    /// <summary>
    /// Shapes the copy from <paramref name="removed"/> (points in the frame of a piece at <paramref name="origin"/>)
    /// and sets it moving away from the cut line through <paramref name="cutFrom"/> and <paramref name="cutTo"/>.
    /// </summary>
    public void place(Vector2 origin, IReadOnlyList<Vector2> removed, Vector2 cutFrom, Vector2 cutTo)
    {
        var centre = Vector2.Zero;
        foreach (var p in removed) centre += p;
        if (removed.Count > 0) centre /= removed.Count;
        Transform.Position = new Vector3(origin + centre, 0f);
        if (GetComponent<TerrainMesh>() is { } mesh)
        {
            mesh.ClearPoints();
            foreach (var p in removed) mesh.AddCorner(p - centre);
            mesh.Rebuild();
        }
        var along = cutTo - cutFrom;
        var away = origin + centre - cutFrom;
        float side = along.X * away.Y - along.Y * away.X >= 0f ? 1f : -1f;
        var normal = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) * side : Vector2.Zero;
        _velocity = normal * 0.8f + new Vector2(0f, 0.6f);
        _turn = TurnSpeed * side;
        _shape = GetComponent<PolygonShape>();
        if (_shape is null) return;
        _fill = _shape.Color;
        _stroke = _shape.StrokeColor;
        _fillBottom = _shape.FillBottom;
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        _age += dt;
        if (_age >= Life)
        {
            Engine.Destroy(Object);
            return;
        }
        _velocity.Y -= Gravity * dt;
        Transform.Position += new Vector3(_velocity * dt, 0f);
        var turn = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = turn with { Z = turn.Z + _turn * dt };
        if (_shape is null) return;
        float left = 1f - _age / Life;
        _shape.Color = _fill.FadedBy(left);
        _shape.StrokeColor = _stroke.FadedBy(left);
        if (_fillBottom is { } bottom) _shape.FillBottom = bottom.FadedBy(left);
    }
}
