using System.Numerics;
using System.Runtime.InteropServices;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;
using Raylib_cs;

namespace Cutfall.Platform.Tests.Hosting;

/// <summary>
/// Clicks a button of the open window through the X test extension, its press and release sent together so that
/// both arrive in one poll of the window's events, as a tap on a touchpad does; counts the clicks the button gets.
/// </summary>
public sealed partial class QuickWindowClick : Component
{
    private const int MoveAt = 2, ClickAt = 10;

    /// <summary>Frames from the first step to the end of the check.</summary>
    public const int Frames = 40;

    public Button Target = null!;

    /// <summary>The frame of the window's run at which this starts (after the resizes).</summary>
    public int StartFrame;

    public int Clicks { get; private set; }

    /// <summary>Why no click could be sent, if none was.</summary>
    public string? NotSent { get; private set; } = "not yet";

    private int _frame;

    protected override void OnStart() => Target.Clicked += () => Clicks++;

    protected override void OnUpdate()
    {
        int step = _frame++ - StartFrame;
        if (step != MoveAt && step != ClickAt) return;
        nint display = X11Library.OpenDisplay(null);
        if (display == 0)
        {
            NotSent = "no display";
            return;
        }
        try
        {
            if (step == MoveAt)
            {
                var (x, y) = TargetOnTheScreen();
                FakeMotion(display, -1, x, y, 0);
            }
            else
            {
                FakeButton(display, 1, 1, 0);
                FakeButton(display, 1, 0, 0);
                NotSent = null;
            }
            X11Library.Sync(display, 0);
        }
        finally
        {
            X11Library.CloseDisplay(display);
        }
    }

    private (int X, int Y) TargetOnTheScreen()
    {
        var box = Letterbox.Fit(TestEngine.Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screen = TestEngine.Screen.CanvasToScreen(Target.CanvasPosition);
        var window = Raylib.GetWindowPosition();
        return ((int)(window.X + box.X + screen.X / TestEngine.Screen.Width * box.Width),
            (int)(window.Y + box.Y + (1f - screen.Y / TestEngine.Screen.Height) * box.Height));
    }

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int isPress, nuint delay);
}
