using System.Globalization;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Runs the engine in a resizable portrait window: each frame runs <see cref="Engine.RunFrame"/> with the real
/// frame time and draws the frame of the engine's reference screen letterboxed into the window; between frames
/// the mouse, its wheel and the keys are read after every poll of the window's events, about every millisecond (<see cref="FramePacer"/>),
/// so that every press and release reaches the game. The mouse wheel reaches the game as
/// <see cref="PointerRouter.WheelSteps"/>; keys through <see cref="Engine.Keys"/> (see <see cref="KeyMapping"/>); F11 toggles
/// fullscreen, F12 saves a screenshot. While the window has lost its focus the game is paused and shows it
/// (<see cref="FocusPause"/>, <see cref="PauseCover"/>). Everything, drawing included, runs on the thread that calls
/// <see cref="Run"/>; raylib allows one window per process.
/// </summary>
public sealed class WindowHost(Engine engine, WindowOptions? options = null)
{
    private TimeSpan _startedAt;
    private TimeSpan _openedAt;

    public Engine Engine { get; } = engine;
    public WindowOptions Options { get; } = options ?? new WindowOptions();

    /// <summary>Frames drawn and frames run by the engine (fewer while paused for lost focus).</summary>
    public int FramesDrawn { get; private set; }
    public int FramesRun { get; private set; }

    /// <summary>Time from the start of the process to the first drawn frame, once there is one.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>
    /// Opens the window and runs until it closes, the game quits or <see cref="WindowOptions.Frames"/> are drawn.
    /// Returns 0, or 1 when no window can open, or 3 when the screenshot asked for could not be saved; the reason
    /// goes to the error log.
    /// </summary>
    public int Run()
    {
        _startedAt = SystemClock.SinceProcessStart();
        var assets = FrameAssets.Start();
        if (WindowSession.TryOpen(Options with { Title = Options.Title ?? Engine.Services.Product.Name }) is { } failure) return Fail(failure);
        try
        {
            return RunOpenWindow(assets);
        }
        finally
        {
            WindowSession.Close();
        }
    }

    private int RunOpenWindow(FrameAssets assets)
    {
        _openedAt = SystemClock.SinceProcessStart();
        using var renderer = FrameRenderer.TryCreate(Engine.Log, Engine.Screen, assets);
        if (renderer is null) return Fail("cannot open a window: no frame buffer");
        Engine.Log.Debug($"window: open, text font {renderer.FontSource}");
        if (Options.Audio && RaylibAudioBackend.TryOpen(Engine.Log) is { } device) Engine.Audio.UseBackend(device);
        var mouse = new MousePointerSource();
        Engine.Pointer.Source ??= mouse;
        using var clicks = RawButtonClicks.TryOpen();
        var pacer = new FramePacer(Options.VSync ? 1.0 / WindowSession.FrameRate() : 0.0);
        var pause = new FocusPause(Engine.Log, Options.PauseOnFocusLoss);
        bool runs = true;
        bool screenshot = false;
        var box = Letterbox.Fit(Engine.Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Called once after each poll of the window's events: the wheel's movement counts from the last poll.
        void ReadInput()
        {
            screenshot |= ReadKeys(reportToGame: runs);
            if (!runs) return;
            mouse.Poll(box, clicks);
            Engine.Pointer.ReportWheel(Raylib.GetMouseWheelMove(), box.WindowToScreen(Raylib.GetMousePosition()));
        }
        try
        {
            while (!Raylib.WindowShouldClose() && !Engine.QuitRequested && FramesDrawn < (Options.Frames ?? int.MaxValue))
            {
                box = Letterbox.Fit(Engine.Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runs = pause.Update(Raylib.IsWindowFocused());
                if (runs)
                {
                    Engine.RunFrame(Raylib.GetFrameTime());
                    FramesRun++;
                }
                renderer.Render(Engine, pause.IsPaused);
                Raylib.BeginDrawing();
                renderer.Present(box);
                Raylib.EndDrawing();
                if (FramesDrawn++ == 0) NoteFirstFrame();
                Options.AfterFrame?.Invoke();
                if (screenshot) SaveScreenshot(renderer);
                screenshot = false;
                ReadInput();
                pacer.WaitForNextFrame(() =>
                {
                    Raylib.PollInputEvents();
                    ReadInput();
                });
            }
            return Options.ScreenshotPath is { } path && !TrySave(renderer, path) ? 3 : 0;
        }
        finally
        {
            if (ReferenceEquals(Engine.Pointer.Source, mouse)) Engine.Pointer.Source = null;
            Engine.Audio.UseSilence();
        }
    }

    /// <summary>
    /// Handles the keys pressed since the last reading of the input (the queue also holds taps between readings):
    /// F11 toggles fullscreen, the other keys go to the game for its next frame. Returns whether F12 asked for a screenshot.
    /// </summary>
    private bool ReadKeys(bool reportToGame)
    {
        bool screenshot = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
                case KeyboardKey.F12: screenshot = true; break;
                default:
                    if (reportToGame && KeyMapping.FromWindow(key) is { } pressed) Engine.Keys.Press(pressed);
                    break;
            }
        }
        return screenshot;
    }

    private void NoteFirstFrame()
    {
        FirstFrameAfterStart = SystemClock.SinceProcessStart();
        Engine.Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"window: first frame drawn {FirstFrameAfterStart.Value.TotalSeconds:0.000} s after start (host started at {_startedAt.TotalSeconds:0.000} s, window open at {_openedAt.TotalSeconds:0.000} s)"));
    }

    private void SaveScreenshot(FrameRenderer renderer)
    {
        string folder = Options.ScreenshotFolder ?? Path.Combine(Engine.Services.DataFolder, "screenshots");
        string name = Engine.Services.Product.FileStem + "-" + Engine.Services.Clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "Z.png";
        string path = Path.Combine(folder, name);
        if (!TrySave(renderer, path)) return;
        Engine.Log.Debug($"screenshot saved: {path}");
        Console.WriteLine($"{Engine.Services.Product.FileStem}: screenshot saved to {path}");
    }

    private bool TrySave(FrameRenderer renderer, string path)
    {
        if (renderer.SavePng(path, out string error)) return true;
        Engine.Log.Error($"screenshot: {error}");
        return false;
    }

    private int Fail(string message)
    {
        Engine.Log.Error($"window: {message}");
        return 1;
    }
}
