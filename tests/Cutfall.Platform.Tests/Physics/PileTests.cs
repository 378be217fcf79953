/*
 * Drops many small bodies into a closed container and checks the outcome after a fixed number of
 * frames. Container builds the walls and a sloping ramp, RampTop gives the ramp's height for both
 * the geometry and the checks, and GridOfBalls fills the space. The tests look for balls that got
 * through or out, piles that do not settle, tilting out of the plane, and results that differ
 * between runs. Most of them switch the engine to deterministic mode before adding bodies; the
 * four-thread test does not, and so checks ranges for its balls.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>Many small balls on terrain: nothing passes through the ground, and the same run gives the same result.</summary>
public class PileTests
{
    /// <summary>
    /// These are the inner faces of the container. The boxes are one unit thick and centred half a
    /// unit further out, so the floor centred at -6.5 has its top at -6.
    /// </summary>
    private const float Wall = 3.4f, Floor = -6f, Ceiling = 4.4f;

    /// <summary>A closed box around the ball window with a sloping terrain piece across its bottom.</summary>
    private static void Container(Engine e)
    {
        e.Box(new Vector3(0f, Floor - 0.5f, 0f), new Vector3(2 * Wall + 2f, 1f, 1f), name: "Floor");
        e.Box(new Vector3(0f, Ceiling + 0.5f, 0f), new Vector3(2 * Wall + 2f, 1f, 1f), name: "Ceiling");
        e.Box(new Vector3(-Wall - 0.5f, -1f, 0f), new Vector3(1f, 14f, 1f), name: "Left");
        e.Box(new Vector3(Wall + 0.5f, -1f, 0f), new Vector3(1f, 14f, 1f), name: "Right");
        e.Terrain(Vector2.Zero, [new(-Wall, Floor), new(Wall, Floor), new(Wall, RampTop(Wall)), new(-Wall, RampTop(-Wall))], "Ramp");
    }

    /// <summary>
    /// The surface falls from -4.3 at the left wall to -5.3 at the right one. Container builds the
    /// ramp from this formula, so a change here moves the ground and the checks together.
    /// </summary>
    private static float RampTop(float x) => -4.8f - 0.5f * x / Wall;

    /// <summary>
    /// A spacing of 0.18 leaves a gap of 0.01 between balls of radius 0.085, so none overlap at the
    /// start. The loops give 34 columns of 45 rows, which is 1530 balls.
    /// </summary>
    private static List<Rigidbody> GridOfBalls(Engine e, SceneObject parent)
    {
        var balls = new List<Rigidbody>();
        for (float x = -3f; x < 3f; x += 0.18f)
        for (float y = -4f; y < 4f; y += 0.18f)
            balls.Add(e.Ball(new Vector3(x, y, 0f), parent: parent).GetComponent<Rigidbody>()!);
        return balls;
    }

    [Fact]
    public void Pile_1530BallsForTenSeconds_NoBallPassesThroughTerrainOrLeavesTheContainer()
    {
        using var t = new TestEngine();
        t.Deterministic();
        Container(t.Engine);
        var balls = GridOfBalls(t.Engine, t.Engine.CreateObject("Balls"));
        Assert.Equal(1530, balls.Count);

        t.Frames(600);

        // A resting ball's centre lies above the surface by almost its radius, so a centre 0.05
        // below it is well past any normal sinking in.
        var through = balls.Where(b => b.Transform.Position.Y < RampTop(b.Transform.Position.X) - 0.05f).ToList();
        var outside = balls.Where(b => MathF.Abs(b.Transform.Position.X) > Wall || b.Transform.Position.Y > Ceiling
                                       || float.IsNaN(b.Transform.Position.X) || b.Transform.Position.Z != 0f).ToList();
        // The message is built even when the check passes, so the null-conditional access is
        // needed for an empty list.
        Assert.True(through.Count == 0, $"{through.Count} balls passed through the ramp, e.g. at {through.FirstOrDefault()?.Transform.Position}");
        Assert.True(outside.Count == 0, $"{outside.Count} balls left the container, e.g. at {outside.FirstOrDefault()?.Transform.Position}");
    }

    [Fact]
    public void Pile_1530FreshBalls_AllAsleepWithinSevenAndAHalfSeconds()
    {
        using var t = new TestEngine();
        t.Deterministic();
        Container(t.Engine);
        var balls = GridOfBalls(t.Engine, t.Engine.CreateObject("Balls"));

        // Turning about the in-plane axes and thresholds sized for bodies a unit across kept this pile awake for 750 steps.
        int frame = 0;
        // Stops at the first frame where all balls sleep, or after 450 frames, which is 7.5
        // seconds at 60 steps a second.
        while (frame < 450 && !balls.TrueForAll(b => b.IsSleeping))
        {
            t.Frames(1);
            frame++;
        }

        Assert.True(balls.TrueForAll(b => b.IsSleeping), $"{balls.Count(b => !b.IsSleeping)} balls still awake after {frame} frames");
        // Half a second more shows that the sleep lasts and was not a passing moment.
        t.Frames(30);
        Assert.True(balls.TrueForAll(b => b.IsSleeping && b.Velocity == Vector3.Zero), "the settled pile woke up again");
    }

    [Fact]
    public void BallsAndBox_TumblingIntoThePile_TurnOnlyAboutZ()
    {
        using var t = new TestEngine();
        t.Deterministic();
        Container(t.Engine);
        var bodies = new List<Rigidbody>();
        for (float x = -2.5f; x < 2.5f; x += 0.3f)
            bodies.Add(t.Engine.Ball(new Vector3(x, -3.5f + 0.2f * MathF.Sin(7f * x), 0f)).GetComponent<Rigidbody>()!);
        var box = t.Engine.CreateObject("Box");
        box.Transform.Position = new Vector3(0.4f, -1f, 0f);
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        bodies.Add(box.AddComponent<Rigidbody>());
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.3f, 1f));

        for (int frame = 0; frame < 180; frame++)
        {
            t.Frames(1);
            foreach (var body in bodies)
            {
                var euler = body.Transform.LocalEulerAngles;
                // Exact zeros on purpose: any tilt or drift out of the plane fails, however small,
                // and in the frame where it first appears.
                Assert.True(euler.X == 0f && euler.Y == 0f && body.Transform.Position.Z == 0f,
                    $"frame {frame}: {body.Object.Name} at {body.Transform.Position} turned to {euler}");
            }
        }
        // Guards the loop above: a box that never turned would pass it too, so its angle must have
        // left 30 by more than one degree.
        Assert.NotEqual(30f, box.Transform.LocalEulerAngles.Z, 1f);
    }

    [Fact]
    public void FastSolver_OnFourThreads_MovesBodiesBothWaysLikeTheSingleThreadedStep()
    {
        using var t = new TestEngine();
        var physics = t.Engine.Physics;
        physics.ThreadCount = 4;
        Container(t.Engine);
        var parent = t.Engine.CreateObject("Balls");
        // An offset parent makes local and world positions differ, so mixing them up would show in
        // the checks.
        parent.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var balls = new List<SceneObject>();
        for (float x = -3f; x < 2f; x += 0.2f)
        for (float y = -4f; y < 0f; y += 0.2f)
            balls.Add(t.Engine.Ball(new Vector3(x, y, 0f), parent: parent));
        var held = t.Engine.Ball(new Vector3(-2f, 3f, 0f), kinematic: true, name: "Held");

        t.Frames(60);
        // Writes go through the transform in mid-run, once for a kinematic ball and once for a
        // falling one. The first must stay exactly where it was put, while the second must be
        // taken up by the simulation and fall from its new place.
        held.Transform.Position = new Vector3(2f, 3f, 0f);
        balls[0].Transform.Position = new Vector3(0f, 4f, 0f);
        t.Frames(120);

        Assert.Equal(new Vector3(2f, 3f, 0f), held.Transform.Position);
        Assert.True(balls[0].Transform.Position.Y < 3f, "the ball moved to the top did not fall from there");
        Assert.All(balls, b =>
        {
            var p = b.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= Wall && p.Y >= RampTop(p.X) - 0.05f && p.Y < 0f && p.Z == 0f, $"ball at {p}");
        });
    }

    [Fact]
    public void ThinPlank_FastBallsDroppedFromTheTop_NoneFallsThrough()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var plank = t.Engine.Terrain(new Vector2(0f, -4f), PhysicsKit.Rectangle(-3f, -0.02f, 3f, 0.02f), "Plank");
        var balls = new List<SceneObject>();
        for (float x = -2.9f; x < 2.9f; x += 0.2f)
        {
            var ball = t.Engine.Ball(new Vector3(x, 4f, 0f));
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
            balls.Add(ball);
        }

        // About 32 units a second at the plank: a ball moves half a unit a step, twelve times the plank's thickness.
        t.Frames(120);

        // The plank is 6 long, so its area of 0.24 gives back the thickness of 0.04. This confirms
        // that the terrain really is that thin and the test is not passing on a thicker solid.
        Assert.Equal(0.04f, plank.FillArea / 6f, 4);
        // The limit is the plank's middle line, since it is centred at y = -4.
        Assert.All(balls, b => Assert.True(b.Transform.Position.Y > -4f, $"ball at {b.Transform.Position} fell through"));
    }

    [Fact]
    public void ScriptedRun_TwiceInDeterministicMode_GivesBitIdenticalPositions()
    {
        // Each call builds and disposes its own engine, so nothing carries over, and the lists are
        // compared ball by ball in creation order.
        Assert.Equal(ScriptedRun(), ScriptedRun());
    }

    /// <summary>Frozen balls in a piece, a cut, released balls, a launched body: the end positions as exact bits.</summary>
    private static List<(int, int, int)> ScriptedRun()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var e = t.Engine;
        Container(e);
        var piece = e.Terrain(new Vector2(0f, 1f), PhysicsKit.Rectangle(-2.5f, -2f, 2.5f, 2f), "Piece");
        var balls = new List<Rigidbody>();
        for (float x = -2.2f; x < 2.2f; x += 0.18f)
        for (float y = -0.8f; y < 2.8f; y += 0.18f)
            balls.Add(e.Ball(new Vector3(x, y, 0f), kinematic: true, parent: piece.Object).GetComponent<Rigidbody>()!);
        var launched = e.Ball(new Vector3(-3f, 3.5f, 0f), kinematic: true, name: "Launched").GetComponent<Rigidbody>()!;
        t.Frames(10);

        // The outline is replaced as a whole, moving its right edge from 2.5 to 0.3, and rebuilt
        // before the balls beyond 0.3 are released, so those balls no longer have the piece around
        // them.
        piece.ClearPoints();
        foreach (var p in PhysicsKit.Rectangle(-2.5f, -2f, 0.3f, 2f)) piece.AddCorner(p);
        piece.Rebuild();
        foreach (var b in balls.Where(b => b.Transform.Position.X > 0.3f)) b.IsKinematic = false;
        // The body is made dynamic before the push, as a kinematic one is not moved by forces.
        launched.IsKinematic = false;
        launched.AddForce(new Vector3(500f, 100f, 0f));
        t.Frames(150);

        // Comparing bits allows no tolerance and even tells 0 from -0, which a float comparison
        // treats as equal.
        return [.. balls.Append(launched).Select(b => b.Transform.Position)
            .Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)))];
    }
}
