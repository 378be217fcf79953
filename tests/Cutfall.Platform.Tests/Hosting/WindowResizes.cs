using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;
using Raylib_cs;

namespace Cutfall.Platform.Tests.Hosting;

/// <summary>
/// Drives the open window through sizes, as a player dragging its border would: before each check the window is
/// made small (below half scale), then set to the checked size (or fullscreen); then the marker changes colour and,
/// some frames later, the colour the window shows at the marker is read back.
/// </summary>
public sealed class WindowResizes : Component
{
    public static readonly Vector2 MarkerAt = new(-400f, -850f);
    public static readonly Rgba Start = new(220, 40, 40);

    /// <summary>Sizes checked in turn; null stands for fullscreen (F11).</summary>
    public static readonly (int Width, int Height)?[] Checks = [(540, 960), (540, 950), (700, 960), null];

    private static readonly (int Width, int Height) Small = (540, 930);
    private static readonly Rgba[] Colors = [new(40, 200, 60), new(40, 60, 220), new(230, 230, 230), new(200, 40, 200)];
    private const int StepFrames = 8;
    private const int FramesPerCheck = 4 * StepFrames;

    /// <summary>Frames the window must draw for every check, plus one to present the last.</summary>
    public static int Frames => Checks.Length * FramesPerCheck + 2;

    public UI.Image Marker = null!;

    public readonly List<((int Width, int Height) Asked, (int Width, int Height) Size, Rgba Expected, Rgba Shown)> Seen = [];

    private int _frame;

    protected override void OnUpdate()
    {
        int check = _frame / FramesPerCheck, step = _frame % FramesPerCheck;
        _frame++;
        if (check >= Checks.Length) return;
        var size = Checks[check];
        switch (step)
        {
            case 0:
                Raylib.SetWindowSize(Small.Width, Small.Height);
                break;
            case StepFrames when size is { } s:
                Raylib.SetWindowSize(s.Width, s.Height);
                break;
            case StepFrames:
                Raylib.ToggleBorderlessWindowed();
                break;
            case 2 * StepFrames:
                Marker.Color = Colors[check];
                break;
            case 3 * StepFrames:
                int monitor = Raylib.GetCurrentMonitor();
                var asked = size ?? (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Seen.Add((asked, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Colors[check], ShownAtMarker()));
                break;
        }
    }

    /// <summary>The colour the window shows at the marker's centre in the last presented frame.</summary>
    private static Rgba ShownAtMarker()
    {
        var box = Letterbox.Fit(TestEngine.Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screen = TestEngine.Screen.CanvasToScreen(MarkerAt);
        int x = (int)(box.X + screen.X / TestEngine.Screen.Width * box.Width);
        int y = (int)(box.Y + (1f - screen.Y / TestEngine.Screen.Height) * box.Height);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return new Rgba(c.R, c.G, c.B, c.A);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
