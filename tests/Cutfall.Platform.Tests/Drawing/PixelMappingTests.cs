/*
 * Checks the mappings from world, canvas and local points to window pixels, whose y runs down
 * while the camera's screen y runs up. The camera tests use the camera's own conversions as the
 * reference, and the canvas test uses a matrix worked out by hand. They also hold the rule that a
 * view offset moves what is drawn but not what the pointer hits.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Drawing;

public class PixelMappingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 4f)]
    [InlineData(2.5f, -5.6f)]
    [InlineData(10f, 10f)]
    public void CameraMapping_AgreesWithTheCameraAndPutsScreenYDown(float x, float y)
    {
        using var t = new TestEngine();
        Camera camera = null!;
        t.Load(e => camera = e.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.HalfHeight = 4f;
            // The camera stands off the origin, so a mapping that ignored its position would fail.
            c.Transform.LocalPosition = new Vector3(0.5f, -1.2f, -10f);
        }));
        var screen = camera.WorldToScreen(new Vector3(x, y, 0f));
        var pixel = PixelMapping.ForCamera(camera).ToPixels(new Vector2(x, y));
        Assert.Equal(screen.X, pixel.X, 3);
        Assert.Equal(TestEngine.Screen.Height - screen.Y, pixel.Y, 3);
    }

    [Fact]
    public void ViewOffset_ShiftsThePictureOnly_ThePointerMappingStays()
    {
        using var t = new TestEngine();
        Camera camera = null!;
        t.Load(e => camera = e.CreateObject("Main Camera").AddComponent<Camera>(c => c.HalfHeight = 4f));
        var point = new Vector2(1f, 2f);
        var screenBefore = camera.WorldToScreen(new Vector3(point, 0f));
        var pixelBefore = PixelMapping.ForCamera(camera).ToPixels(point);

        camera.ViewOffset = new Vector2(0.1f, -0.2f);
        var pixelAfter = PixelMapping.ForCamera(camera).ToPixels(point);
        float pixelsPerUnit = 1f / camera.UnitsPerPixel;
        // Moving the view right by 0.1 moves the picture left. Moving it down by 0.2 moves the
        // picture up, which is also a smaller pixel y, so both terms are subtracted.
        Assert.Equal(pixelBefore.X - 0.1f * pixelsPerUnit, pixelAfter.X, 2);
        Assert.Equal(pixelBefore.Y - 0.2f * pixelsPerUnit, pixelAfter.Y, 2);
        Assert.Equal(screenBefore, camera.WorldToScreen(new Vector3(point, 0f)));
        var back = camera.ScreenToWorld(screenBefore, 10f);
        Assert.Equal(point.X, back.X, 4);
        Assert.Equal(point.Y, back.Y, 4);
    }

    [Fact]
    public void LocalToPixels_TurnsAndScalesLikeTheWorldMatrix()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 20f, 0f);
        var m = PixelMapping.ForCanvas(TestEngine.Screen).LocalToPixels(world);
        // The point (1, 0) is scaled to (2, 0), turned to (0, 2) and moved to (10, 22). The canvas
        // origin is the screen's centre, so it lands 10 pixels right of it and 22 above.
        var corner = Vector2.Transform(new Vector2(1f, 0f), m);
        Assert.Equal(TestEngine.Screen.Width / 2f + 10f, corner.X, 3);
        Assert.Equal(TestEngine.Screen.Height / 2f - 22f, corner.Y, 3);
        Assert.Equal(new Vector2(2f, 2f), PixelMatrix.AxisScale(m));
        // A quarter turn counterclockwise with y up reads as -90° once y points down, while the
        // axis scales stay positive.
        Assert.Equal(-90f, PixelMatrix.RotationDegrees(m), 3);
    }
}
