/*
 * Checks that a reference screen refuses unusable sizes and that its size reaches camera, pixel
 * mapping, pointer and letterbox. The main test gives the engine a 600 by 800 screen, injects one
 * press, runs a frame so that the press is delivered, and compares each result with values worked
 * out from that size.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Scenes;

public class ReferenceScreenTests
{
    /// <summary>
    /// Keeps the latest press it receives; Data stays null until one arrives.
    /// </summary>
    private sealed class LastPress : Component, IPointerHandler
    {
        public PointerEventData? Data { get; private set; }

        void IPointerHandler.OnPointerDown(PointerEventData e) => Data = e;
    }

    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(600f, -1f)]
    [InlineData(float.NaN, 800f)]
    [InlineData(600f, float.PositiveInfinity)]
    public void Create_SizeNotFiniteAndAboveZero_Throws(float width, float height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReferenceScreen(width, height));

    /// <summary>A game on a 600 × 800 screen: cameras, the frame's pixels, pointer positions and the letterbox follow it.</summary>
    [Fact]
    public void Engine_GivenAScreenOfItsOwn_CameraFramePointerAndLetterboxFollowIt()
    {
        var screen = new ReferenceScreen(600f, 800f);
        using var t = new TestEngine(screen: screen);
        Camera camera = null!;
        LastPress backdrop = null!;
        t.Load(e =>
        {
            camera = e.CreateObject("Camera").AddComponent<Camera>(c => c.HalfHeight = 4f);
            var board = e.CreateObject("Board");
            board.AddComponent<PointerBackdrop>();
            backdrop = board.AddComponent<LastPress>();
        });

        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Press, new Vector2(450f, 100f)));
        t.Frames(1);

        // Half the height is 4, so half the width is 4 × 600 / 800 = 3, and 8 units over 800
        // pixels give 0.01 units per pixel.
        Assert.Equal(3f, camera.HalfWidth, 5);
        Assert.Equal(0.01f, camera.UnitsPerPixel, 6);
        Assert.Equal(new Vector2(300f, 400f), camera.WorldToScreen(Vector3.Zero));
        Assert.Equal(new Vector2(300f, 400f), PixelMapping.ForCamera(camera).ToPixels(Vector2.Zero));
        // Canvas positions are measured from the screen's centre: (450 − 300, 100 − 400) = (150,
        // −300).
        Assert.Equal(new Vector2(150f, -300f), backdrop.Data?.CanvasPosition);
        // A 300 by 800 window allows a scale of 0.5, so the picture is 300 by 400 with bars of 200
        // above and below.
        Assert.Equal(new Letterbox(0f, 200f, 300f, 400f, screen), Letterbox.Fit(screen, 300f, 800f));
    }
}
