/*
 * Injects pointer events and wheel reports into a TestEngine and checks who receives them. Scene
 * puts a Presses counter on both a backdrop object and a canvas button, and Tap plays a press, a
 * drag and a release with a frame after each, so that the engine handles them one at a time. The
 * tests then compare the counters or read the pointer's own state.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Input;

public class PointerBackdropTests
{
    private sealed class Presses : Component, IPointerHandler
    {
        public int Downs { get; private set; }
        public int Drags { get; private set; }

        void IPointerHandler.OnPointerDown(PointerEventData e) => Downs++;
        void IPointerHandler.OnPointerDrag(PointerEventData e) => Drags++;
    }

    /// <summary>
    /// The caller must dispose the returned engine. Both counters are assigned inside the Load
    /// callback, so they are set only once it has run.
    /// </summary>
    private static (TestEngine, Presses board, Presses button) Scene()
    {
        var t = new TestEngine();
        Presses board = null!, button = null!;
        t.Load(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var boardObject = e.CreateObject("Board");
            boardObject.AddComponent<PointerBackdrop>();
            board = boardObject.AddComponent<Presses>();
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = canvas.CreateChild("Button");
            b.Transform.LocalPosition = new Vector3(0f, 800f, 0f);
            b.AddComponent<Button>(x => x.Size = new Vector2(200f, 100f));
            button = b.AddComponent<Presses>();
        });
        return (t, board, button);
    }

    private static void Tap(TestEngine t, Vector2 canvasPoint)
    {
        // Canvas points are measured from the middle of the screen, so half its size is added: (0,
        // 0) lands on the centre.
        var screen = canvasPoint + TestEngine.Screen.Size / 2f;
        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Press, screen));
        t.Frames(1);
        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Drag, screen + new Vector2(5f, 0f)));
        t.Frames(1);
        t.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Release, screen));
        t.Frames(1);
    }

    [Fact]
    public void PressOverNothing_GoesToTheBackdrop_AndAWidgetStillTakesItsOwn()
    {
        var (t, board, button) = Scene();
        using var _ = t;

        Tap(t, new Vector2(0f, -300f));
        Tap(t, new Vector2(0f, 800f));

        // Tap injects one drag phase, yet two drag calls are expected for a press. Equal counts on
        // both sides also show that neither tap reached the other receiver.
        Assert.Equal((1, 2), (board.Downs, board.Drags));
        Assert.Equal((1, 2), (button.Downs, button.Drags));
    }

    [Fact]
    public void HiddenBackdrop_TakesNothing()
    {
        var (t, board, _) = Scene();
        using var _t = t;
        board.Object.SetActive(false);

        Tap(t, new Vector2(0f, -300f));

        Assert.Equal(0, board.Downs);
        Assert.Null(t.Engine.Pointer.Pressed);
    }

    [Fact]
    public void Wheel_IsSummedIntoTheNextFrameOnly()
    {
        using var t = new TestEngine();
        t.Load(_ => { });
        t.Engine.Pointer.ReportWheel(1f, new Vector2(10f, 20f));
        t.Engine.Pointer.ReportWheel(2f, new Vector2(30f, 40f));
        // NaN must be dropped whole: the sum stays 1 + 2 = 3 and the position stays that of the
        // last accepted report.
        t.Engine.Pointer.ReportWheel(float.NaN, new Vector2(0f, 0f));

        t.Frames(1);
        Assert.Equal(3f, t.Engine.Pointer.WheelSteps);
        Assert.Equal(new Vector2(30f, 40f), t.Engine.Pointer.WheelPosition);
        t.Frames(1);
        Assert.Equal(0f, t.Engine.Pointer.WheelSteps);
    }
}
