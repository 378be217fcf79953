using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>Continuous collision only for bodies that could cross a thin solid in one step, and none passes through one.</summary>
public class ContinuousCollisionTests
{
    private const float Thin = 0.03f;

    /// <summary>
    /// A deflector 0.03 thick and 3 long, turned by <paramref name="degrees"/>, with a row of balls dropped 10 units
    /// onto it (about 14 units a second at impact, a quarter unit a step; without CCD about half of them pass): no
    /// ball is ever on its far side within its length. Built as a terrain piece or as a box.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 25f)]
    [InlineData(true, -50f)]
    [InlineData(false, 0f)]
    [InlineData(false, 35f)]
    public void ThinDeflector_BallsAfterATenUnitFall_NoneGetsThrough(bool terrain, float degrees)
    {
        using var t = new TestEngine();
        t.Deterministic();
        var deflector = t.Engine.CreateObject("Deflector");
        deflector.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        if (terrain) deflector.AddComponent<Cutfall.Platform.Terrain.TerrainMesh>(m => m.Points.AddRange(PhysicsKit.Rectangle(-1.5f, -Thin / 2f, 1.5f, Thin / 2f))).Rebuild();
        else deflector.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, Thin, 1f));
        float along = MathF.Cos(degrees * MathF.PI / 180f);
        var balls = new List<SceneObject>();
        for (int i = 0; i < 13; i++)
        {
            // Each ball a little higher than the last, so that the steps meet the deflector at every phase.
            float x = -1.2f + 0.2f * i;
            balls.Add(t.Engine.Ball(new Vector3(x * along, 10f + 0.021f * i + x * MathF.Tan(degrees * MathF.PI / 180f) * along, 0f)));
        }
        var normal = new Vector2(-MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f));
        var tangent = new Vector2(normal.Y, -normal.X);

        for (int frame = 0; frame < 150; frame++)
        {
            t.Frames(1);
            foreach (var ball in balls)
            {
                var p = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
                bool within = MathF.Abs(Vector2.Dot(p, tangent)) < 1.4f;
                Assert.False(within && Vector2.Dot(p, normal) < 0f, $"frame {frame}: a ball at {p} is through the deflector");
            }
        }
        Assert.Contains(balls, b => b.GetComponent<Rigidbody>()!.Velocity.Length() > 0f || b.Transform.Position.Y < 9f);
    }

    /// <summary>The rule on its own: how far a ball of radius 0.085 may move in a step past solids of some thickness.</summary>
    [Theory]
    [InlineData(0.05f, 0.03f, false)]
    [InlineData(0.1f, 0.03f, true)]
    [InlineData(0.2f, 0.14f, true)]
    [InlineData(0.1f, 0.14f, false)]
    [InlineData(0.33f, 1f, false)]
    [InlineData(0.33f, 0.3f, true)]
    public void MayTunnel_TravelAgainstThickness(float travel, float thickness, bool expected) =>
        Assert.Equal(expected, PhysicsWorld.MayTunnel(travel, PhysicsKit.BallRadius, thickness));

    [Fact]
    public void FastBall_FarFromThinSolids_GoesWithoutCcd_AndGetsItNearOne()
    {
        using var t = new TestEngine();
        t.Deterministic();
        t.Engine.Box(new Vector3(0f, -20f, 0f), new Vector3(4f, Thin, 1f), name: "Deflector");
        var ball = t.Engine.Ball(new Vector3(0f, 20f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, -15f, 0f);

        t.Frames(2);
        Assert.False(body.Body!.Ccd, "a ball with nothing near it used CCD");

        bool ccdNear = false;
        for (int frame = 0; frame < 200 && ball.Transform.Position.Y > -19.9f; frame++)
        {
            t.Frames(1);
            ccdNear |= body.Body!.Ccd;
        }
        t.Frames(10);
        Assert.True(ccdNear, "the ball closing on the thin box did not use CCD");
        Assert.True(ball.Transform.Position.Y > -20f, $"the ball at {ball.Transform.Position} went through");
    }
}
