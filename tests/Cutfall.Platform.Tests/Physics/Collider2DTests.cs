/*
 * Tests the 2D colliders in three roles: as shapes asked whether they contain a world point, as
 * triggers that report overlaps, and as solids that hold up 3D balls. Overlap tests place objects
 * by hand, run a frame after each move and read what each ContactJournal wrote. They set the
 * deterministic solver before adding objects, so runs can be compared.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class Collider2DTests
{
    /// <summary>A U opening upwards: arms at x 0…1 and 3…4, joined below y = 1, notch between them.</summary>
    private static readonly Vector2[] U = [new(0, 0), new(4, 0), new(4, 4), new(3, 4), new(3, 1), new(1, 1), new(1, 4), new(0, 4)];

    /// <summary>
    /// The points at x = 2 and y = 2 or 3.9 lie in the notch, within the bounding box but outside
    /// the shape. A test against the box or the convex hull would wrongly accept them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, true)]
    [InlineData(3.5f, 3.9f, true)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(2f, 3.9f, false)]
    [InlineData(-0.1f, 2f, false)]
    [InlineData(4.5f, 0.5f, false)]
    public void OverlapPoint_ConcavePolygon_IsTrueOnlyInsideTheShape(float x, float y, bool inside)
    {
        using var t = new TestEngine();
        var polygon = t.Engine.CreateObject("U").AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, U);

        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Undoing the transforms shows each result. For (9, 6.75), subtracting (10, 5) gives (-1,
    /// 1.75), turning back by 90 degrees gives (1.75, 1), and dividing by 0.5 gives (3.5, 2),
    /// inside the right arm. (9, 6) ends at (2, 2), in the notch. (0.5, 3) is inside the
    /// untransformed U, so it catches a test that ignores the transforms.
    /// </summary>
    [Theory]
    [InlineData(9f, 6.75f, true)]
    [InlineData(9.75f, 5.2f, true)]
    [InlineData(9f, 6f, false)]
    [InlineData(11f, 8f, false)]
    [InlineData(0.5f, 3f, false)]
    public void OverlapPoint_MovedTurnedAndScaledObject_TestsInWorldCoordinates(float x, float y, bool inside)
    {
        using var t = new TestEngine();
        var parent = t.Engine.CreateObject("Level");
        parent.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        var o = parent.CreateChild("U");
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var polygon = o.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, U);

        // Halved and turned a quarter to the left: the base spans x 9.5…10, the arms reach to x = 8 at y 5…5.5 and
        // 6.5…7, and the notch lies between them.
        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void OverlapPoint_PathInsideAnotherPath_CutsAHole()
    {
        using var t = new TestEngine();
        var polygon = t.Engine.CreateObject("Ring").AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, PhysicsKit.Rectangle(0f, 0f, 4f, 4f));
        polygon.SetPath(1, PhysicsKit.Rectangle(1f, 1f, 3f, 3f));

        Assert.Equal(2, polygon.PathCount);
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 2f)));
        // (2, 2) lies within both outlines and so counts as outside, while (0.5, 2) lies within
        // the outer one only.
        Assert.False(polygon.OverlapPoint(new Vector2(2f, 2f)));
    }

    [Fact]
    public void SetPath_ListChangedAfterwards_KeepsItsOwnCopy()
    {
        using var t = new TestEngine();
        var polygon = t.Engine.CreateObject("Area").AddComponent<PolygonCollider2D>();
        var outline = new List<Vector2>(PhysicsKit.Rectangle(0f, 0f, 1f, 1f));
        polygon.SetPath(0, outline);
        // If the collider held on to the caller's list, clearing it would empty the path.
        outline.Clear();

        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Equal(4, polygon.GetPath(0).Length);
    }

    [Fact]
    public void SetPath_BadInput_ThrowsOrWarnsAndKeepsTheRest()
    {
        using var t = new TestEngine();
        var polygon = t.Engine.CreateObject("Area").AddComponent<PolygonCollider2D>();

        Assert.Throws<ArgumentOutOfRangeException>(() => polygon.SetPath(-1, U));
        // Path 0 is out of range only as long as no path has been set, so this comes before the
        // call that sets index 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => polygon.GetPath(0));
        // Setting index 2 on an empty collider also brings paths 0 and 1 into being, hence a count
        // of 3. The point with NaN is dropped with a warning, and the four left form the square
        // from 0 to 2 that contains (1, 1).
        polygon.SetPath(2, [new(0, 0), new(float.NaN, 1), new(2, 0), new(2, 2), new(0, 2)]);

        Assert.Equal(3, polygon.PathCount);
        Assert.Equal(4, polygon.GetPath(2).Length);
        Assert.True(polygon.OverlapPoint(new Vector2(1f, 1f)));
        Assert.Contains(t.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning), l => l.Contains("non-finite"));
    }

    [Fact]
    public void Trigger2D_ShapeGrowingOverCircles_EntersEachOnceOnBothObjects()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var shape = t.Engine.CreateObject("Shape");
        var growing = shape.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        var onShape = shape.AddComponent<ContactJournal>();
        var near = Target(t.Engine, "Near", new Vector2(1.2f, 0f));
        var far = Target(t.Engine, "Far", new Vector2(0f, -3f));
        var untouched = Target(t.Engine, "Untouched", new Vector2(9f, 9f));

        // The scale goes from 1 to 7, so the radius grows from 0.5 to 3.5. Near, 1.2 away with
        // radius 0.3, is met at radius 0.9 after about 8 frames, and Far at radius 2.7 after about
        // 44. Untouched is more than 12 units away and stays out of reach.
        for (int i = 0; i < 60; i++)
        {
            shape.Transform.LocalScale += new Vector3(0.1f, 0.1f, 0f);
            t.Frames(1);
        }

        Assert.Equal(["enter2d:Shape"], near.Lines);
        Assert.Equal(["enter2d:Shape"], far.Lines);
        Assert.Empty(untouched.Lines);
        // Only the growing circle is a trigger, yet both objects of each pair are told. The order
        // follows the time of contact.
        Assert.Equal(["enter2d:Near", "enter2d:Far"], onShape.Lines);
        Assert.True(growing.OverlapPoint(new Vector2(0f, -2.9f)));
    }

    [Fact]
    public void Trigger2D_PolygonLeavingAndComingBack_EntersAgainButNeverForNonTriggersOrItsOwnObject()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var mover = t.Engine.CreateObject("Mover");
        mover.AddComponent<PolygonCollider2D>(p => p.SetPath(0, PhysicsKit.Rectangle(-0.2f, -0.2f, 0.2f, 0.2f)));
        mover.AddComponent<CircleCollider2D>(c => c.IsTrigger = true);
        var onMover = mover.AddComponent<ContactJournal>();
        var goal = Target(t.Engine, "Goal", new Vector2(3f, 0f));
        var solid = t.Engine.CreateObject("Solid");
        solid.AddComponent<CircleCollider2D>();
        var onSolid = solid.AddComponent<ContactJournal>();
        // Solid sits exactly where Goal does, so the mover enters both in the same frame.
        solid.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        // Enters at 3, stays inside at 3.1 without a new event, leaves at 8 and enters again at 3,
        // which makes two enters for each target.
        foreach (float x in new[] { 0f, 3f, 3.1f, 8f, 3f })
        {
            mover.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            t.Frames(1);
        }

        // Only the mover's trigger circle counts: its polygon and the targets are solid, and it shares an object with the polygon.
        Assert.Equal(["enter2d:Mover", "enter2d:Mover"], goal.Lines);
        Assert.Equal(["enter2d:Mover", "enter2d:Mover"], onSolid.Lines);
        Assert.Equal(["enter2d:Goal", "enter2d:Solid", "enter2d:Goal", "enter2d:Solid"], onMover.Lines);
    }

    [Fact]
    public void CircleCollider2D_SwitchedOnAndOff_BlocksBallsOnlyWhileOn()
    {
        using var t = new TestEngine();
        t.Deterministic();
        var post = t.Engine.CreateObject("Post");
        var circle = post.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
        var ball = t.Engine.Ball(new Vector3(0f, 0.6f, 0f));

        t.Frames(90);
        float resting = ball.Transform.Position.Y;
        // A ball resting on top of the post has its centre at 0.3 + 0.085 = 0.385.
        Assert.InRange(resting, 0.3f, 0.4f);

        circle.Enabled = false;
        t.Frames(30);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"ball at {ball.Transform.Position} was still held");

        circle.Enabled = true;
        // No frame runs between switching the circle on and making it a trigger, so the ball does
        // not meet it as a solid.
        circle.IsTrigger = true;
        ball.Transform.Position = new Vector3(0f, 0.6f, 0f);
        t.Frames(30);
        Assert.True(ball.Transform.Position.Y < 0f, "a trigger circle must not block");
    }

    /// <summary>
    /// Places a solid circle of radius 0.3 with a journal. The trigger must come from the other
    /// object of the pair.
    /// </summary>
    private static ContactJournal Target(Engine e, string name, Vector2 at)
    {
        var o = e.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
        return o.AddComponent<ContactJournal>();
    }
}
