/*
 * Tests collision reports between balls and solid shapes: how often they come, who receives them,
 * where the contact lies, and what happens when a handler switches an object off. Each test sets
 * the deterministic solver, builds a scene with PhysicsKit, runs frames and reads the
 * ContactJournal on one or both objects.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_BallDroppedOnAFloor_ReportsOnceToBothWithTheContactUnderTheBall()
    {
        using var t = new TestEngine();
        t.Deterministic();
        // The box is 1 high and centred at -0.5, so its top is at y = 0, where the contacts are
        // expected.
        var floor = t.Engine.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 1f), name: "Floor");
        var onFloor = floor.AddComponent<ContactJournal>();
        var ball = t.Engine.Ball(new Vector3(0.7f, 0.6f, 0f));
        var onBall = ball.AddComponent<ContactJournal>();

        t.Frames(120);

        // The ball lies on the floor for much of the 120 frames, and the lasting contact must not
        // be reported again.
        Assert.Equal(["hit:Ball"], onFloor.Lines);
        Assert.Equal(["hit:Floor"], onBall.Lines);
        var collision = Assert.Single(onFloor.Collisions);
        Assert.Same(ball, collision.Object);
        Assert.Same(ball.GetComponent<Rigidbody>(), collision.Rigidbody);
        foreach (var p in collision.Contacts)
        {
            Assert.Equal(0.7f, p.X, 0.01f);
            Assert.Equal(0f, p.Y, 0.03f);
            Assert.Equal(0f, p.Z, 0.01f);
        }
        // Rigidbody belongs to the other object of the pair, and the floor has none.
        Assert.Null(Assert.Single(onBall.Collisions).Rigidbody);
    }

    [Fact]
    public void Collision_BallOnTheShoulderOfASphere_TouchesOnTheSphereSurfaceTowardsTheBall()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var dome = t.Engine.CreateObject("Dome");
        dome.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var journal = dome.AddComponent<ContactJournal>();
        var ball = t.Engine.Ball(new Vector3(0.3f, 0.9f, 0f));
        Vector3? centreAtTouch = null;
        // Stops in the frame of the first report, because the ball then slides off the dome and
        // its later position would no longer point towards the contact.
        for (int i = 0; i < 60 && journal.Collisions.Count == 0; i++)
        {
            t.Frames(1);
            centreAtTouch = ball.Transform.Position;
        }

        var contact = Assert.Single(journal.Collisions).Contacts[0];
        // The dome is centred on the origin, so the length of the contact vector is its distance
        // from the centre and must match the radius.
        Assert.Equal(0.5f, contact.Length(), 0.03f);
        var towardsBall = Vector3.Normalize(centreAtTouch!.Value);
        // A dot product of 0.995 allows about 6 degrees between the two directions.
        Assert.True(Vector3.Dot(Vector3.Normalize(contact), towardsBall) > 0.995f, $"contact {contact} vs ball at {centreAtTouch}");
    }

    [Fact]
    public void Collision_BallRollingAcrossTheTrianglesOfATerrainPiece_IsReportedOnce()
    {
        using var t = new TestEngine();
        t.Deterministic();
        // The top surface is a shallow V, lowest at world (0, -1), that sends the ball back and
        // forth across the middle.
        var valley = t.Engine.Terrain(new Vector2(0f, -1f), [new(-2f, -1f), new(2f, -1f), new(2f, 0.4f), new(0f, 0f), new(-2f, 0.4f)], "Valley");
        var journal = valley.Object.AddComponent<ContactJournal>();
        var ball = t.Engine.Ball(new Vector3(-1.6f, -0.5f, 0f));
        var xs = new List<float>();

        for (int i = 0; i < 240; i++)
        {
            t.Frames(1);
            xs.Add(ball.Transform.Position.X);
        }

        // Makes sure the ball really crossed from one slope to the other. Otherwise the single
        // report would prove nothing about passing between triangles.
        Assert.True(xs.Min() < -0.5f && xs.Max() > 0.5f, $"ball stayed within {xs.Min()}…{xs.Max()}");
        Assert.True(valley.Mesh.TriangleCount >= 3);
        Assert.Equal(["hit:Ball"], journal.Lines);
    }

    [Fact]
    public void Collision_HandlerSwitchesTheBallOff_BallStopsAndLaterEventsAreDropped()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var hazard = t.Engine.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 1f), name: "Hazard");
        hazard.AddComponent<SwitchOffOnTouch>();
        var ball = t.Engine.Ball(new Vector3(0f, 0.3f, 0f));
        var onBall = ball.AddComponent<ContactJournal>();

        t.Frames(60);

        Assert.False(ball.ActiveSelf);
        // The hazard's handler switches the ball off before the ball's own report of the same
        // contact is delivered, and that report is then dropped.
        Assert.Empty(onBall.Lines);
        Assert.True(ball.Transform.Position.Y > 0f);
    }

    private sealed class SwitchOffOnTouch : Component, ICollisionHandler
    {
        void ICollisionHandler.OnCollisionEnter(Collision collision) => collision.Object.SetActive(false);
    }
}
