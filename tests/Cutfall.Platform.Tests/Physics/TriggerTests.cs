/*
 * Checks when trigger colliders report enter and exit, and to whom. Most tests place a `Goal`
 * trigger with a `ContactJournal`, move or drop something through it, and compare the journal's
 * lines in order. Two private handlers replace the plain journal where the handler's own behaviour
 * matters: one rebuilds terrain during the exit call, the other throws. Events arrive while frames
 * run, so each test advances the engine before it reads the lines.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The goal covers x from −0.5 to 0.5 and y from −0.3 to 0.3; the positions used by the tests
    /// are inside or outside by these limits.
    /// </summary>
    private static (SceneObject Goal, ContactJournal Journal) Goal(Engine e)
    {
        var goal = e.Box(new Vector3(0f, 0f, 0f), new Vector3(1f, 0.6f, 1f), trigger: true, name: "Goal");
        return (goal, goal.AddComponent<ContactJournal>());
    }

    [Fact]
    public void Trigger_BallFallingThrough_EntersAndExitsOnceOnBothObjects()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var (_, goal) = Goal(t.Engine);
        var ball = t.Engine.Ball(new Vector3(0.1f, 1.5f, 0f));
        // The ball gets a journal as well, because both sides of a contact are told and each must
        // see the other's name.
        var own = ball.AddComponent<ContactJournal>();

        t.Frames(90);

        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.Equal(["enter:Ball", "exit:Ball"], goal.Lines);
        Assert.Equal(["enter:Goal", "exit:Goal"], own.Lines);
    }

    [Fact]
    public void Trigger_KinematicBodyMovedInAndOutTwice_ReportsEachCrossingOnce()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var (_, goal) = Goal(t.Engine);
        var cutter = t.Engine.Ball(new Vector3(-2f, 0f, 0f), kinematic: true, name: "Cutter");
        var steps = new List<string>();
        // The move from 0 to 0.2 stays inside and must add nothing, while 2 and −3 are outside and
        // 0.3 is a second visit. Each snapshot holds all lines so far, so an event in the wrong
        // step shows up.
        foreach (float x in new[] { -2f, 0f, 0.2f, 2f, 0.3f, -3f })
        {
            cutter.Transform.Position = new Vector3(x, 0f, 0f);
            t.Frames(2);
            steps.Add(string.Join(",", goal.Lines));
        }

        Assert.Equal(["", "enter:Cutter", "enter:Cutter", "enter:Cutter,exit:Cutter", "enter:Cutter,exit:Cutter,enter:Cutter",
            "enter:Cutter,exit:Cutter,enter:Cutter,exit:Cutter"], steps);
    }

    [Fact]
    public void Trigger_StaticColliderInside_ReportsNothing()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var (_, goal) = Goal(t.Engine);
        // The wall lies wholly inside the goal, so the empty journal shows that overlap with a
        // collider that has no moving body is not reported.
        t.Engine.Box(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), name: "Wall");

        t.Frames(10);

        Assert.Empty(goal.Lines);
    }

    [Fact]
    public void Trigger_BallAsleepInside_StaysEnteredWithoutExit()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var (_, goal) = Goal(t.Engine);
        // The floor's top is at −0.4 + 0.1 = −0.3, the goal's lower edge, so the ball comes to
        // rest inside the goal. Once asleep it must not be taken for a ball that has left.
        t.Engine.Box(new Vector3(0f, -0.4f, 0f), new Vector3(2f, 0.2f, 1f), name: "Floor");
        var ball = t.Engine.Ball(new Vector3(0f, 0.2f, 0f));

        t.Frames(240);

        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(["enter:Ball"], goal.Lines);
    }

    [Fact]
    public void Trigger_OverlappingObjectSwitchedOffAndOn_EntersAgainWithoutAnExit()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var (_, goal) = Goal(t.Engine);
        var cutter = t.Engine.Ball(Vector3.Zero, kinematic: true, name: "Cutter");
        t.Frames(2);
        // Switching off an overlapping object writes no exit, so a handler that counts enters
        // against exits would drift here; coming back counts as a new enter.
        cutter.SetActive(false);
        t.Frames(2);
        cutter.SetActive(true);
        t.Frames(2);

        Assert.Equal(["enter:Cutter", "enter:Cutter"], goal.Lines);
    }

    [Fact]
    public void Trigger_LaunchedCutterThroughAPiece_EntersAndLeavesOnceAndTheExitMayRebuildThePiece()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var piece = t.Engine.Terrain(new Vector2(0f, 1f), PhysicsKit.Rectangle(-1f, -0.5f, 1f, 0.5f), "Piece");
        var cutter = t.Engine.Ball(new Vector3(0.2f, -3f, 0f), kinematic: true, name: "Cutter");
        cutter.GetComponent<SphereCollider>()!.Radius = 0.25f;
        // As a trigger the cutter passes through the piece instead of bouncing off it.
        cutter.GetComponent<SphereCollider>()!.IsTrigger = true;
        var cuts = cutter.AddComponent<CutOnExit>();
        var body = cutter.GetComponent<Rigidbody>()!;
        t.Frames(2);

        body.IsKinematic = false;
        body.UseGravity = false;
        // The launch speed is 750 / 60 = 12.5, so within a second the cutter climbs from −3
        // through the piece between 0.5 and 1.5 and well past 5.
        body.AddForce(new Vector3(0f, 750f, 0f));
        t.Frames(60);

        Assert.True(cutter.Transform.Position.Y > 5f);
        Assert.Equal(["enter:Piece", "exit:Piece"], cuts.Lines);
        // The piece was 2 by 1; with its right half gone the area is 1, which proves that the
        // rebuild inside the exit call took effect.
        Assert.Equal(1f, piece.FillArea, 4);
        Assert.Empty(t.Errors);
    }

    /// <summary>Like the cutter: on leaving a terrain piece, keeps its left half and rebuilds it at once.</summary>
    private sealed class CutOnExit : Component, ITriggerHandler
    {
        public List<string> Lines { get; } = [];

        void ITriggerHandler.OnTriggerEnter(Collider other) => Lines.Add("enter:" + other.Object.Name);

        void ITriggerHandler.OnTriggerExit(Collider other)
        {
            Lines.Add("exit:" + other.Object.Name);
            var mesh = other.Object.GetComponent<TerrainMesh>()!;
            // Clamping x to 0 moves the right corners onto the middle line, (1, 0.5) to (0, 0.5),
            // and leaves the left ones. `ToList` fixes the new corners before the mesh is emptied.
            var left = mesh.CopyPoints().Select(p => p with { X = MathF.Min(p.X, 0f) }).ToList();
            mesh.ClearPoints();
            foreach (var p in left) mesh.AddCorner(p);
            mesh.Rebuild();
        }
    }

    [Fact]
    public void TriggerHandler_Throwing_IsLoggedAndTheNextHandlerStillRuns()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var goal = t.Engine.Box(Vector3.Zero, Vector3.One, trigger: true, name: "Goal");
        // The throwing handler is added ahead of the journal, so the journal's line shows that
        // dispatch went on after the exception.
        goal.AddComponent<ThrowingHandler>();
        var journal = goal.AddComponent<ContactJournal>();
        t.Engine.Ball(Vector3.Zero, kinematic: true);

        t.Frames(2);

        Assert.Equal(["enter:Ball"], journal.Lines);
        Assert.Contains(t.Errors, line => line.Contains("ThrowingHandler.OnTriggerEnter") && line.Contains("boom"));
    }

    private sealed class ThrowingHandler : Component, ITriggerHandler
    {
        void ITriggerHandler.OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
