/*
 * Checks that dragging and the wheel move a camera so that the world point under the pointer stays
 * under it. Each test builds the same scene, feeds events to the engine's pointer, steps a frame
 * so that they take effect, and compares world points taken before and after. The tests own the
 * engine that the scene builder returns and must dispose it.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Drawing;

public class CameraControlTests
{
    private static (TestEngine, Camera) Scene()
    {
        var t = new TestEngine();
        Camera camera = null!;
        t.Load(e =>
        {
            var o = e.CreateObject("Camera");
            camera = o.AddComponent<Camera>(c => c.HalfHeight = 10f);
            o.AddComponent<PointerBackdrop>();
            o.AddComponent<CameraControl>(c =>
            {
                c.MinHalfHeight = 2f;
                c.MaxHalfHeight = 40f;
                c.ZoomPerStep = 2f;
            });
        });
        t.Frames(1);
        return (t, camera);
    }

    [Fact]
    public void Drag_MovesTheViewWithThePointer()
    {
        var (t, camera) = Scene();
        using var _ = t;
        var centre = TestEngine.Screen.Size / 2f;
        var grabbed = camera.ScreenToWorld(centre, 10f);

        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Press, centre));
        t.Frames(1);
        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Drag, centre + new Vector2(96f, -192f)));
        t.Frames(1);
        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Drag, centre + new Vector2(192f, -384f)));
        t.Frames(1);

        // The pointer has moved by (192, -384) in two equal drags; the point grabbed at the press
        // must now lie under its last position, so the moves have to add up without drift.
        var underPointer = camera.ScreenToWorld(centre + new Vector2(192f, -384f), 10f);
        Assert.Equal(grabbed.X, underPointer.X, 3);
        Assert.Equal(grabbed.Y, underPointer.Y, 3);
        Assert.Equal(-10f, camera.Transform.Position.Z);
    }

    /// <summary>
    /// From a half height of 10, one step gives 10 / 2 = 5 and one step back 10 * 2 = 20. Three
    /// steps would pass below 2 and nine back above 40, so those rows end on the limits, where the
    /// anchor must hold as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(-1f, 20f)]
    [InlineData(3f, 2f)]
    [InlineData(-9f, 40f)]
    public void Wheel_ZoomsAboutThePointerWithinTheLimits(float steps, float halfHeight)
    {
        var (t, camera) = Scene();
        using var _ = t;
        var anchor = new Vector2(900f, 300f);
        var before = camera.ScreenToWorld(anchor, 10f);

        t.Engine.Pointer.ReportWheel(steps, anchor);
        t.Frames(1);

        Assert.Equal(halfHeight, camera.HalfHeight, 4);
        var after = camera.ScreenToWorld(anchor, 10f);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }
}
