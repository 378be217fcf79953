using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>A ball rolling over a floor made of many prisms meets no bumps at the seams between them.</summary>
public class SeamTests
{
    private const float ZigZag = 0.0003f;

    /// <summary>
    /// A floor 6 wide and 1 deep whose top is <paramref name="segments"/> edges that rise and fall by 0.3 mm in
    /// turn (one segment: a plain rectangle), counter-clockwise.
    /// </summary>
    private static Vector2[] Floor(int segments)
    {
        var outline = new List<Vector2> { new(-3f, -1f), new(3f, -1f) };
        for (int i = 0; i <= segments; i++) outline.Add(new Vector2(3f - 6f * i / segments, i % 2 == 1 ? ZigZag : 0f));
        return [.. outline];
    }

    /// <summary>Rolls a ball along the floor at 3 units a second: its highest rise and fastest climb, and where it ends.</summary>
    private static (float Rise, float Climb, float EndX, int Prisms) Roll(int segments)
    {
        using var t = new TestEngine();
        t.Deterministic();
        var floor = t.Engine.Terrain(Vector2.Zero, Floor(segments));
        var ball = t.Engine.Ball(new Vector3(-2.5f, ZigZag + PhysicsKit.BallRadius + 0.001f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        t.Frames(20);
        float rest = ball.Transform.Position.Y;
        body.Velocity = new Vector3(3f, 0f, 0f);
        float rise = 0f, climb = 0f;
        for (int frame = 0; frame < 80; frame++)
        {
            t.Frames(1);
            rise = MathF.Max(rise, ball.Transform.Position.Y - rest);
            climb = MathF.Max(climb, body.Velocity.Y);
        }
        return (rise, climb, ball.Transform.Position.X, floor.Mesh.TriangleCount);
    }

    [Theory]
    [InlineData(39, 40)]
    [InlineData(119, 120)]
    public void Ball_RollingOverAFloorOfManyPrisms_NeitherHopsNorSlowsAgainstTwoTriangles(int segments, int prisms)
    {
        var flat = Roll(1);
        var seamed = Roll(segments);

        Assert.Equal(2, flat.Prisms);
        Assert.Equal(prisms, seamed.Prisms);
        Assert.True(flat.EndX > -1f, $"the ball on the flat floor only reached x = {flat.EndX}");
        // Unsmoothed seams lifted the ball by about a fifth of its radius, at up to half a unit a second.
        Assert.True(seamed.Rise < 0.05f * PhysicsKit.BallRadius, $"the ball rose {seamed.Rise / PhysicsKit.BallRadius:P1} of its radius");
        Assert.True(seamed.Climb < 0.05f, $"the ball climbed at {seamed.Climb} units/s");
        Assert.Equal(flat.EndX, seamed.EndX, 0.05f);
    }
}
