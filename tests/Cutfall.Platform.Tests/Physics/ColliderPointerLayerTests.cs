/*
 * Tests how pointer events find the object under them through its colliders. Point turns a world
 * position into a screen position and injects it, and the event takes effect in the next frame.
 * The tests then look at Pointer.Pressed and at the lines a PointerJournal wrote. Each test starts
 * from WithCamera, because the conversion needs a main camera.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class ColliderPointerLayerTests
{
    private sealed class PointerJournal : Component, IPointerHandler
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// One decimal is enough to tell the positions apart and hides the rounding from the trip
        /// through screen coordinates and back.
        /// </summary>
        void IPointerHandler.OnPointerDown(PointerEventData e) => Lines.Add($"down {e.WorldPosition.X:0.0},{e.WorldPosition.Y:0.0}");
        void IPointerHandler.OnPointerDrag(PointerEventData e) => Lines.Add($"drag {e.WorldPosition.X:0.0},{e.WorldPosition.Y:0.0}");
        void IPointerHandler.OnPointerUp(PointerEventData e) => Lines.Add($"up {e.WorldPosition.X:0.0},{e.WorldPosition.Y:0.0}");
    }

    private static void Point(TestEngine t, PointerPhase phase, float x, float y) =>
        t.Engine.Pointer.Inject(new PointerEvent(phase, t.Engine.MainCamera!.WorldToScreen(new Vector3(x, y, 0f))));

    /// <summary>
    /// Ownership of the engine passes to the caller, which disposes it with using.
    /// </summary>
    private static TestEngine WithCamera()
    {
        var t = new TestEngine();
        t.Deterministic();
        t.Engine.CreateObject("Camera").AddComponent<Camera>();
        return t;
    }

    [Fact]
    public void Press_OnACollider_DragsEveryFrameAndReleasesToThatObjectWhereverThePointerIs()
    {
        using var t = WithCamera();
        var cutter = t.Engine.Ball(new Vector3(1f, -2f, 0f), kinematic: true, name: "Cutter");
        // The press lands about 0.14 from the centre, so it would miss the default ball radius of
        // 0.085 and hits only with the larger one. As the collider is also made a trigger, the
        // test shows that triggers can be pressed.
        cutter.GetComponent<SphereCollider>()!.Radius = 0.25f;
        cutter.GetComponent<SphereCollider>()!.IsTrigger = true;
        var journal = cutter.AddComponent<PointerJournal>();

        Point(t, PointerPhase.Press, 1.1f, -2.1f);
        t.Frames(1);
        Point(t, PointerPhase.Drag, 2f, 0f);
        t.Frames(3);
        Point(t, PointerPhase.Release, -2f, 3f);
        // The second frame after the release would reveal a drag that goes on too long.
        t.Frames(2);

        // The router drags in every held frame, the press frame included, at the last position.
        Assert.Equal(["down 1.1,-2.1", "drag 1.1,-2.1", "drag 2.0,0.0", "drag 2.0,0.0", "drag 2.0,0.0", "up -2.0,3.0"], journal.Lines);
    }

    [Fact]
    public void Press_BesideEveryCollider_ReachesNoObject()
    {
        using var t = WithCamera();
        var journal = t.Engine.Ball(Vector3.Zero, kinematic: true).AddComponent<PointerJournal>();

        // The press is 0.3 from the centre of a ball with radius 0.085.
        Point(t, PointerPhase.Press, 0.3f, 0f);
        t.Frames(1);

        Assert.Null(t.Engine.Pointer.Pressed);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Press_OnACutterLyingOnTerrain_GoesToTheCutterWhateverTheOrder()
    {
        using var t = WithCamera();
        var cutter = t.Engine.Ball(new Vector3(0.5f, 0.5f, 0f), kinematic: true, name: "Cutter");
        var journal = cutter.AddComponent<PointerJournal>();
        // The piece covers the cutter's place and is created after it, so neither being first nor
        // being last may decide who gets the press.
        var piece = t.Engine.Terrain(Vector2.Zero, PhysicsKit.Rectangle(-2f, -2f, 2f, 2f));

        Point(t, PointerPhase.Press, 0.5f, 0.5f);
        t.Frames(1);
        Assert.Same(cutter, t.Engine.Pointer.Pressed);
        // Release and press wait for the same frame and are handled in that order, so the cutter
        // gets its "up" before the piece becomes the pressed object.
        Point(t, PointerPhase.Release, 0.5f, 0.5f);
        Point(t, PointerPhase.Press, -1f, -1f);
        t.Frames(1);

        Assert.Same(piece.Object, t.Engine.Pointer.Pressed);
        Assert.Equal(["down 0.5,0.5", "drag 0.5,0.5", "up 0.5,0.5"], journal.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_On2DColliders_GoesToTheNearestOfThoseWithAHandler(bool circleNearer)
    {
        using var t = WithCamera();
        var dot = t.Engine.CreateObject("Dot");
        // The smaller z is nearer to the camera: at -1 the dot lies in front of the area at 0, at
        // 1 behind it.
        dot.Transform.LocalPosition = new Vector3(1f, 1f, circleNearer ? -1f : 1f);
        dot.AddComponent<CircleCollider2D>(c => c.Radius = 0.4f);
        dot.AddComponent<PointerJournal>();
        var area = t.Engine.CreateObject("Area");
        area.AddComponent<PolygonCollider2D>(p => p.SetPath(0, PhysicsKit.Rectangle(0f, 0f, 2f, 2f)));
        area.AddComponent<PointerJournal>();
        // Bare covers the pressed point too, and lies in front of the dot when that is at z = 1,
        // but without a handler it must not take the press.
        t.Engine.CreateObject("Bare").AddComponent<CircleCollider2D>(c => c.Radius = 5f);

        Point(t, PointerPhase.Press, 1.1f, 1.1f);
        t.Frames(1);

        Assert.Same(circleNearer ? dot : area, t.Engine.Pointer.Pressed);
    }
}
