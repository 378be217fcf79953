/*
 * Checks the window side of the platform, from the picture on the screen to the mouse. One test
 * builds a scene in a TestEngine and lets WindowHost run it for a fixed number of frames; two
 * components in the scene resize the window and click a button meanwhile, and their records and
 * the saved screenshot are judged after the run. The other tests need no display: they call
 * Letterbox directly, or feed readings to MousePointerSource.Track and compare the events that
 * Drain collects.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Input;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;
using Raylib_cs;

namespace Cutfall.Platform.Tests.Hosting;

/// <summary>A test that needs a real window; skipped, with the reason, where no display answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // A null reason leaves Skip unset, and the test runs.
        if (DisplayProbe.WhyUnavailable() is { } reason) Skip = $"needs a display: {reason}";
    }
}

/// <summary>The window test runs alone, after the test classes that run side by side, so that its window opens on a quiet machine.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>
/// The collection covers the whole class, so the letterbox and mouse tests also stay out of the
/// parallel phase, though they open no window.
/// </summary>
[Collection(nameof(WindowCollection))]
public class WindowTests
{
    /// <summary>
    /// AssertNear lets each channel be off by 3, so colours that meet in the scene must differ by
    /// more than that in some channel. BallBlue also needs a blue above zero, as AssertShadeOf
    /// divides by it.
    /// </summary>
    private static readonly Rgba Sky = new(30, 40, 60);
    private static readonly Rgba Earth = new(200, 120, 60);
    private static readonly Rgba BallBlue = new(40, 120, 230);
    private static readonly Rgba Panel = new(250, 220, 40);

    /// <summary>
    /// The one test that opens the real window (raylib allows one per process): a terrain square, a ball and a
    /// panel are drawn, the frame is saved as a PNG, and its pixels are read back. Meanwhile the window is made
    /// smaller and larger again through several sizes and fullscreen, and after each a marker changes colour: the
    /// window must show the new colour. Last, a button is clicked with its press and release in one poll of the
    /// window's events: it must be clicked once.
    /// </summary>
    [WindowFact]
    public void Window_KnownScene_ScreenshotShowsTerrainBallAndPanelWhereTheyAre_EverySizeStaysLive_AndAQuickClickCounts()
    {
        WindowResizes resizes = null!;
        QuickWindowClick quick = null!;
        using var t = new TestEngine();
        Camera camera = null!;
        t.Load(e =>
        {
            camera = e.CreateObject("Main Camera").AddComponent<Camera>(c => c.Background = Sky);
            e.CreateObject("Terrain").AddComponent<PolygonShape>(p =>
            {
                Vector2[] square = [new(-2f, -3f), new(2f, -3f), new(2f, -1f), new(-2f, -1f)];
                p.SetMesh(square, [0, 1, 2, 0, 2, 3]);
                p.Outline = square;
                p.Color = Earth;
                p.StrokeWidth = 0.05f;
            });
            var ball = e.CreateObject("Ball");
            ball.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            ball.AddComponent<Sprite>(s =>
            {
                s.Shape = SpriteShape.Sphere;
                s.Size = Vector2.One;
                s.Color = BallBlue;
            });
            var canvas = e.CreateObject("CanvasUI");
            canvas.AddComponent<Canvas>();
            var panel = canvas.CreateChild("Panel");
            panel.Transform.LocalPosition = new Vector3(300f, 700f, 0f);
            panel.AddComponent<UI.Image>(i =>
            {
                i.Size = new Vector2(200f, 100f);
                i.Color = Panel;
            });
            var marker = canvas.CreateChild("Marker");
            marker.Transform.LocalPosition = new Vector3(WindowResizes.MarkerAt, 0f);
            var image = marker.AddComponent<UI.Image>(i =>
            {
                i.Size = new Vector2(200f, 150f);
                i.Color = WindowResizes.Start;
            });
            resizes = e.CreateObject("Resizes").AddComponent<WindowResizes>(r => r.Marker = image);
            var target = canvas.CreateChild("QuickTarget");
            target.Transform.LocalPosition = new Vector3(350f, -700f, 0f);
            var button = target.AddComponent<Button>(b => b.Size = new Vector2(200f, 150f));
            quick = e.CreateObject("QuickClick").AddComponent<QuickWindowClick>(q =>
            {
                q.Target = button;
                // The click waits for the resizes to end, since its place on the screen is worked
                // out from the window's current position and size.
                q.StartFrame = WindowResizes.Frames;
            });
        });
        // 4 checks of 32 frames plus 2 make 130, and 40 more for the click give 170; the pointer
        // is moved 2 frames and clicked 10 frames into those 40.
        int frames = WindowResizes.Frames + QuickWindowClick.Frames;
        string shot = Path.Combine(t.Folder, "shots", "known.png");

        var host = new WindowHost(t.Engine, new WindowOptions
        {
            Frames = frames, ScreenshotPath = shot, Audio = false, VSync = false, PauseOnFocusLoss = false,
        });
        Assert.Equal(0, host.Run());
        Assert.Equal(frames, host.FramesDrawn);
        Assert.Equal(frames, host.FramesRun);
        Assert.Empty(t.Errors);
        // The count comes first because Assert.All passes on an empty list, which would hide
        // resizes that never ran.
        Assert.Equal(WindowResizes.Checks.Length, resizes.Seen.Count);
        Assert.All(resizes.Seen, seen =>
        {
            Assert.Equal(seen.Asked, seen.Size);
            AssertNear(seen.Expected, seen.Shown, $"marker in a {seen.Size.Width} × {seen.Size.Height} window");
        });
        // NotSent starts as "not yet" and turns null once the button events went out, so a count
        // of 0 below means a lost click and not an unsent one.
        Assert.Null(quick.NotSent);
        Assert.Equal(1, quick.Clicks);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The picture has the reference size, whatever the window was last set to, so the
            // points below are mapped with the reference screen and not with a Letterbox.
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            Rgba At(Vector2 world)
            {
                var screen = camera.WorldToScreen(new Vector3(world, 0f));
                // Screen y grows upwards and image rows downwards: a point at screen y 480 is read
                // from row 1920 - 480 = 1440.
                var c = Raylib.GetImageColor(image, (int)screen.X, (int)(TestEngine.Screen.Height - screen.Y));
                return new Rgba(c.R, c.G, c.B, c.A);
            }
            Rgba AtCanvas(Vector2 canvasPoint)
            {
                var screen = TestEngine.Screen.CanvasToScreen(canvasPoint);
                var c = Raylib.GetImageColor(image, (int)screen.X, (int)(TestEngine.Screen.Height - screen.Y));
                return new Rgba(c.R, c.G, c.B, c.A);
            }

            AssertNear(Earth, At(new(0f, -2f)), "terrain centre");
            // This is 0.2 units inside the corner at (-2, -3), clear of the 0.05 wide outline; the
            // next two points lie 0.2 outside the bottom and right edges.
            AssertNear(Earth, At(new(-1.8f, -2.8f)), "terrain inside its corner");
            AssertNear(Sky, At(new(0f, -3.2f)), "below the terrain");
            AssertNear(Sky, At(new(2.2f, -2f)), "right of the terrain");
            // A sphere is shaded, so its pixels are compared by ratio. Both points lie within 0.33
            // of the centre at (0, 2), while (0.6, 2) is beyond the half-unit radius.
            AssertShadeOf(BallBlue, At(new(0.15f, 1.85f)), "ball, away from its highlight");
            AssertShadeOf(BallBlue, At(new(-0.2f, 1.75f)), "ball, lower left");
            AssertNear(Sky, At(new(0.6f, 2f)), "beside the ball");
            AssertNear(Panel, AtCanvas(new(300f, 700f)), "panel centre");
            AssertNear(Panel, AtCanvas(new(395f, 745f)), "panel inside its corner");
            AssertNear(Sky, AtCanvas(new(300f, 770f)), "above the panel");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// At 1920 × 1080 the picture would be 1080 × 9 / 16 = 607.5 pixels wide; it is given 608,
    /// which leaves 656 on each side.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 540f, 960f)]
    [InlineData(1080f, 960f, 270f, 0f, 540f, 960f)]
    [InlineData(540f, 1200f, 0f, 120f, 540f, 960f)]
    [InlineData(1920f, 1080f, 656f, 0f, 608f, 1080f)]
    public void Letterbox_Fit_KeepsTheAspectCentred(float w, float h, float x, float y, float bw, float bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh, TestEngine.Screen), Letterbox.Fit(TestEngine.Screen, w, h));

    [Theory]
    [InlineData(270f, 0f, 0f, 1920f)]
    [InlineData(270f, 960f, 0f, 0f)]
    [InlineData(810f, 480f, 1080f, 960f)]
    [InlineData(540f, 240f, 540f, 1440f)]
    [InlineData(200f, 480f, -140f, 960f)]
    public void Letterbox_WindowToScreen_MapsIntoReferencePixelsFromTheBottomLeft(float wx, float wy, float sx, float sy)
    {
        // The picture takes x 270 to 810 of this window, at half size. So (540, 240) becomes ((540
        // - 270) × 2, (960 - 240) × 2) = (540, 1440), and x 200, on the left bar, becomes -140
        // without clamping.
        var box = Letterbox.Fit(TestEngine.Screen, 1080f, 960f);
        var screen = box.WindowToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void Letterbox_OfAnEmptyWindow_IsEmptyAndMapsToTheOrigin()
    {
        // A window without width gives no usable scale; mapping must answer zero rather than
        // infinity or NaN, and even the origin is not contained.
        var box = Letterbox.Fit(TestEngine.Screen, 0f, 500f);
        Assert.True(box.IsEmpty);
        Assert.Equal(Vector2.Zero, box.WindowToScreen(new Vector2(10f, 10f)));
        Assert.False(box.Contains(Vector2.Zero));
    }

    [Fact]
    public void Mouse_PressDragRelease_BecomeOnePressMovedDragsAndARelease()
    {
        var box = Letterbox.Fit(TestEngine.Screen, 540f, 960f);
        var mouse = new MousePointerSource();
        mouse.Track(down: true, pressedSince: true, new Vector2(270f, 480f), box);
        // An unmoved pointer makes no drag, and a move after the release makes nothing, so five
        // readings leave three events. The box is half the reference size: (300, 500) is reported
        // as (300 × 2, (960 - 500) × 2) = (600, 920).
        mouse.Track(down: true, pressedSince: false, new Vector2(270f, 480f), box);
        mouse.Track(down: true, pressedSince: false, new Vector2(300f, 500f), box);
        mouse.Track(down: false, pressedSince: false, new Vector2(310f, 510f), box);
        mouse.Track(down: false, pressedSince: false, new Vector2(320f, 520f), box);
        Assert.Equal(
            [(PointerPhase.Press, new Vector2(540f, 960f)), (PointerPhase.Drag, new Vector2(600f, 920f)), (PointerPhase.Release, new Vector2(620f, 900f))],
            Drain(mouse).Select(e => (e.Phase, Vector2.Round(e.ScreenPosition))));
    }

    [Fact]
    public void Mouse_ClickWithinOneFrame_GivesPressAndRelease()
    {
        var box = Letterbox.Fit(TestEngine.Screen, 540f, 960f);
        var mouse = new MousePointerSource();
        mouse.Track(down: false, pressedSince: true, new Vector2(100f, 100f), box);
        Assert.Equal([PointerPhase.Press, PointerPhase.Release], Drain(mouse).Select(e => e.Phase));
    }

    // Readings after polls of the window's events: (button down now, press seen since the last reading, clicks the
    // window system reported since then); none of them shows the button down when the press and release came in one poll.
    [Theory]
    [InlineData("up,-,1", "Press Release")]
    [InlineData("up,-,2", "Press Release Press Release")]
    [InlineData("up,-,0", "")]
    [InlineData("down,pressed,0 up,-,1", "Press Release")]
    [InlineData("down,pressed,0 down,-,1 up,-,0", "Press Release")]
    [InlineData("up,-,0 up,-,1 up,-,0", "Press Release")]
    public void Mouse_ClickWithinOnePoll_ComesFromTheReportedClicks_AndASeenPressIsNotCountedTwice(string readings, string phases)
    {
        var box = Letterbox.Fit(TestEngine.Screen, 540f, 960f);
        var mouse = new MousePointerSource();
        foreach (string reading in readings.Split(' '))
        {
            string[] r = reading.Split(',');
            // Reported clicks stand in for a press that no reading showed. In "down,pressed,0
            // down,-,1 up,-,0" the click reported second belongs to the press already seen, so one
            // pair comes out and not two.
            mouse.Track(r[0] == "down", r[1] == "pressed", new Vector2(270f, 480f), box, int.Parse(r[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(phases, string.Join(' ', Drain(mouse).Select(e => e.Phase)));
    }

    [Fact]
    public void Mouse_ReportedClickOnTheBars_IsIgnored()
    {
        var box = Letterbox.Fit(TestEngine.Screen, 1080f, 960f);
        var mouse = new MousePointerSource();
        // The left bar ends at x 270, so this click is refused; the same report at x 500 then
        // gives one pair, which shows that the refused click was not kept.
        mouse.Track(down: false, pressedSince: false, new Vector2(100f, 400f), box, clicksSince: 1);
        Assert.Empty(Drain(mouse));
        mouse.Track(down: false, pressedSince: false, new Vector2(500f, 400f), box, clicksSince: 1);
        Assert.Equal([PointerPhase.Press, PointerPhase.Release], Drain(mouse).Select(e => e.Phase));
    }

    [Fact]
    public void Mouse_PressOnTheBars_IsIgnoredUntilReleasedEvenIfItMovesIn()
    {
        var box = Letterbox.Fit(TestEngine.Screen, 1080f, 960f);
        var mouse = new MousePointerSource();
        // Where the press lands decides the whole gesture. Begun at x 100 on the bar, it yields
        // nothing even once inside at 500; begun at 500, it still drags and releases at x 1000,
        // past the picture's right edge at 810.
        mouse.Track(down: true, pressedSince: true, new Vector2(100f, 400f), box);
        mouse.Track(down: true, pressedSince: false, new Vector2(500f, 400f), box);
        mouse.Track(down: false, pressedSince: false, new Vector2(500f, 400f), box);
        Assert.Empty(Drain(mouse));
        mouse.Track(down: true, pressedSince: true, new Vector2(500f, 400f), box);
        mouse.Track(down: true, pressedSince: false, new Vector2(1000f, 400f), box);
        mouse.Track(down: false, pressedSince: false, new Vector2(1000f, 400f), box);
        Assert.Equal([PointerPhase.Press, PointerPhase.Drag, PointerPhase.Release], Drain(mouse).Select(e => e.Phase));
    }

    private static List<PointerEvent> Drain(MousePointerSource mouse)
    {
        var events = new List<PointerEvent>();
        mouse.Collect(1, events);
        return events;
    }

    private static void AssertNear(Rgba expected, Rgba actual, string where)
    {
        // The worst of red, green and blue decides; alpha is not compared.
        int worst = Math.Max(Math.Max(Math.Abs(expected.R - actual.R), Math.Abs(expected.G - actual.G)), Math.Abs(expected.B - actual.B));
        Assert.True(worst <= 3, $"{where}: expected {expected}, got {actual}");
    }

    /// <summary>The pixel is the ball's colour lit or shaded: every channel the same fraction of the colour's.</summary>
    private static void AssertShadeOf(Rgba color, Rgba actual, string where)
    {
        // Blue, the ball's strongest channel, gives the fraction k, and red and green must follow
        // it within 12. A pixel of (20, 60, 115) gives k = 0.5 and passes; the sky's blue of 60
        // gives 0.26, below the 0.45 floor, and fails.
        float k = actual.B / (float)color.B;
        bool same = k is > 0.45f and < 1.1f
                    && MathF.Abs(actual.R - color.R * k) <= 12f && MathF.Abs(actual.G - color.G * k) <= 12f;
        Assert.True(same, $"{where}: expected a shade of {color}, got {actual}");
    }
}
