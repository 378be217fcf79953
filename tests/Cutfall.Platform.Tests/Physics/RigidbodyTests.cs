/*
 * Checks how a Rigidbody follows forces, gravity and its kinematic switch, and how bodies enter
 * and leave the physics world. The tests place objects in a deterministic engine, advance it by
 * frames or seconds, and compare transforms and velocities with hand-worked motion. One frame
 * makes one step of a sixtieth of a second, so 30 frames are half a second of motion. The later
 * tests also use raycasts and a contact journal to see whether switched-off or destroyed objects
 * still take part.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Body_KinematicOrDynamic_StaysPutOrFalls(bool kinematic)
    {
        using var t = new TestEngine();
        t.Deterministic();
        var ball = t.Engine.Ball(new Vector3(1f, 2f, 0f), kinematic);
        t.Frames(30);
        var p = ball.Transform.Position;
        if (kinematic) Assert.Equal(new Vector3(1f, 2f, 0f), p);
        else
        {
            // Half a second of fall against the drag of a body that gravity pulls: y = 2 − g/k (t − (1 − e^(−kt))/k)
            // ≈ 0.89 for k = 0.6 a second, give or take the semi-implicit integration (without drag, 0.77).
            float k = -MathF.Log(1f - PlanarMotion.LinearDamping) / PhysicsWorld.StepSeconds, time = 0.5f;
            // Losing a share d of the speed per step equals decay by e^(-k·step), which gives k =
            // -ln(1 - d) / step. With k = 0.6 the fall is 16.35 × (0.5 - 0.432) ≈ 1.11.
            float expected = 2f - 9.81f / k * (time - (1f - MathF.Exp(-k * time)) / k);
            Assert.InRange(p.Y, expected - 0.05f, expected + 0.05f);
            Assert.Equal(1f, p.X, 4);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    public void AddForce_OnceBeforeAStep_GivesForceTimesStepOverMass(float mass)
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var ball = t.Engine.Ball(Vector3.Zero, mass: mass);
        var body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        t.Frames(1);
        body.AddForce(new Vector3(750f, 0f, 0f));
        t.Frames(1);
        // For a mass of 1 this is 750 / 60 = 12.5; for 0.1 it is 125 and for 2.5 it is 5. The
        // tolerance scales with the result so that all three are held equally tight.
        float expected = 750f * PhysicsWorld.StepSeconds / mass;
        Assert.Equal(expected, body.Velocity.X, expected * 1e-4f);
        // The speed must not change over these steps: the force counts for one step only, and a
        // body without gravity is not slowed by drag.
        t.Frames(5);
        Assert.Equal(expected, body.Velocity.X, expected * 1e-4f);
        // One frame before the force, one with it and five after make seven steps.
        Assert.Equal(7, physics.StepCount);
    }

    [Fact]
    public void Velocity_GravityOff_KeepsAStraightLineAtConstantSpeed()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var cutter = t.Engine.Ball(new Vector3(0f, -3f, 0f), kinematic: true);
        var body = cutter.GetComponent<Rigidbody>()!;
        t.Frames(2);
        // Released before the push, so that the force acts on a dynamic body.
        body.IsKinematic = false;
        body.UseGravity = false;
        // The force has length 750 and points along (3, 4), so a mass of 1 gets a speed of 750 /
        // 60 = 12.5.
        body.AddForce(new Vector3(450f, 600f, 0f));
        var path = new List<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            t.Frames(1);
            path.Add(cutter.Transform.Position);
        }
        var direction = Vector3.Normalize(new Vector3(3f, 4f, 0f));
        foreach (var p in path)
        {
            var offset = p - new Vector3(0f, -3f, 0f);
            // Taking away the part along the direction leaves only the distance from the line.
            float sideways = (offset - Vector3.Dot(offset, direction) * direction).Length();
            Assert.True(sideways < 1e-3f, $"{p} is {sideways} off the line");
        }
        Assert.Equal(12.5f, body.Velocity.Length(), 0.01f);
        // Forty recorded positions span 39 steps, hence 12.5 × 39 / 60 = 8.125.
        Assert.Equal(12.5f * 39 / 60f, Vector3.Distance(path[0], path[^1]), 0.02f);
    }

    [Fact]
    public void IsKinematic_SwitchedOffAfterAMove_StartsFromRestWhereTheTransformIs()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var ball = t.Engine.Ball(new Vector3(0f, 0f, 0f), kinematic: true);
        var body = ball.GetComponent<Rigidbody>()!;
        t.Frames(3);
        // A jump of over two units in one frame would be a huge speed if it were read as motion;
        // the release must not turn it into a launch.
        ball.Transform.Position = new Vector3(2f, 1f, 0f);
        body.IsKinematic = false;
        t.Frames(1);
        // The position must be exact after the first frame, while the speed may hold one step of
        // gravity, 9.81 / 60 ≈ 0.16, which is under the limit of 0.2.
        Assert.Equal(new Vector3(2f, 1f, 0f), ball.Transform.Position);
        Assert.True(body.Velocity.Length() < 0.2f, $"started at {body.Velocity}");
        t.Frames(30);
        var p = ball.Transform.Position;
        Assert.Equal(2f, p.X, 4);
        // Half a second of fall from rest: about g·t²/2 = 1.23.
        Assert.InRange(p.Y, 1f - 1.35f, 1f - 1.15f);
    }

    [Theory]
    [InlineData(0.85)]
    [InlineData(3.0)]
    public void FrozenGrid_PartReleasedAfterRest_EveryReleasedBallFalls(double frozenSeconds)
    {
        using var t = new TestEngine();
        t.Deterministic();
        var balls = new List<SceneObject>();
        for (float x = -1f; x < 1f; x += 0.18f)
        for (float y = 0f; y < 1.5f; y += 0.18f)
            balls.Add(t.Engine.Ball(new Vector3(x, y, 0f), kinematic: true));
        t.Host.RunSeconds(frozenSeconds);
        // Columns lie 0.18 apart from -1, so those at 0.44, 0.62, 0.80 and 0.98 are released.
        // Their neighbours stay frozen beside them, and no released ball may stay hanging there.
        var released = balls.Where(b => b.Transform.Position.X > 0.4f).ToList();
        foreach (var b in released) b.GetComponent<Rigidbody>()!.IsKinematic = false;
        t.Host.RunSeconds(1.0);
        Assert.All(released, b => Assert.True(b.Transform.Position.Y < -1f, $"a released ball hangs at {b.Transform.Position}"));
    }

    [Fact]
    public void Object_SwitchedOffAndOn_LeavesTheWorldAndComesBackWhereItIsThen()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var floor = t.Engine.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 1f));
        var ball = t.Engine.Ball(new Vector3(0f, 0.3f, 0f));
        t.Frames(150);
        Assert.Equal(RestHeight, ball.Transform.Position.Y, 0.02f);
        // The ball has to be asleep here, because the next step tests that losing its floor wakes
        // it.
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);

        floor.SetActive(false);
        // No frame runs in between, so switching off must take the collider out of queries at
        // once.
        Assert.DoesNotContain(physics.RaycastAll(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, floor.Layer), h => h.Collider.Object == floor);
        t.Frames(30);
        Assert.True(ball.Transform.Position.Y < -0.4f, $"ball at {ball.Transform.Position} did not fall through the switched-off floor");

        floor.Transform.Position = new Vector3(0f, -4f, 0f);
        floor.SetActive(true);
        // The ray runs at x = 1.5 to miss the ball near x = 0. The box is one unit high and
        // centred at -4, so its top is at -3.5, and the query must find it there before any frame
        // has run.
        var hit = Assert.Single(physics.RaycastAll(new Vector3(1.5f, 2f, 0f), -Vector3.UnitY, 10f, floor.Layer));
        Assert.Equal(-3.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Balls_DestroyedAndReplaced_OldOnesTouchNothingAndNewOnesHold()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var e = t.Engine;
        var goal = e.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 1f), trigger: true, name: "Goal");
        var journal = goal.AddComponent<ContactJournal>();
        var shelf = e.CreateObject("Shelf");
        // The balls stand 0.17 apart, one diameter, so they form a closed shelf. The one at index
        // 6 is at x = 0.02, right under the dropped ball.
        for (int i = 0; i < 12; i++) e.Ball(new Vector3(-1f + i * 0.17f, 0f, 0f), kinematic: true, name: "Old", parent: shelf);
        var dropped = e.Ball(new Vector3(0.02f, 1f, 0f), name: "Dropped");
        t.Frames(60);
        // Resting on top of another ball puts the centre near 0.17 - 0.01 = 0.16.
        Assert.InRange(dropped.Transform.Position.Y, 0.1f, 0.2f);

        e.Destroy(shelf);
        t.Frames(30);
        Assert.True(dropped.Transform.Position.Y < -0.3f, $"dropped ball held at {dropped.Transform.Position} by balls that are gone");
        // This is above where the old ball at index 2 stood, so a leftover body or contact there
        // would stop the fall.
        dropped.Transform.Position = new Vector3(-0.66f, 0.5f, 0f);
        t.Frames(30);
        Assert.True(dropped.Transform.Position.Y < -0.3f, $"dropped ball held at {dropped.Transform.Position} by balls that are gone");
        Assert.DoesNotContain(physics.RaycastAll(new Vector3(-2f, 0f, 0f), Vector3.UnitX, 4f, SceneObject.DefaultLayer),
            h => h.Collider.Object.Name == "Old");
        // Starting below the goal, whose lower face is at -0.25, keeps this last fall out of the
        // journal.
        dropped.Transform.Position = new Vector3(0.02f, -1f, 0f);
        var shelf2 = e.CreateObject("Shelf2");
        for (int i = 0; i < 12; i++) e.Ball(new Vector3(-1f + i * 0.17f, -2f, 0f), kinematic: true, name: "New", parent: shelf2);
        t.Frames(60);

        Assert.InRange(dropped.Transform.Position.Y, -1.9f, -1.8f);
        Assert.Equal(Enumerable.Repeat("New", 12), physics.RaycastAll(new Vector3(-2f, -2f, 0f), Vector3.UnitX, 4f, SceneObject.DefaultLayer)
            .Select(h => h.Collider.Object.Name));
        // The destroyed balls have an enter but no exit, and the dropped ball passes through the
        // goal twice. The new shelf at y = -2 lies outside it and adds nothing.
        Assert.Equal([.. Enumerable.Repeat("enter:Old", 12), "enter:Dropped", "exit:Dropped", "enter:Dropped", "exit:Dropped"], journal.Lines);
    }

    // A resting ball sinks by the solver's allowed penetration (0.01).
    private const float RestHeight = PhysicsKit.BallRadius - 0.01f;
}
