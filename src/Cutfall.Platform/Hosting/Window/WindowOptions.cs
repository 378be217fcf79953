namespace Cutfall.Platform.Hosting.Window;

/// <summary>How the window host runs.</summary>
public sealed record WindowOptions
{
    /// <summary>Window size in screen points at start-up; default 540 × 960 (9:16).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Smallest size the window can be made; default 270 × 480.</summary>
    public int MinWidth { get; init; } = 270;
    public int MinHeight { get; init; } = 480;

    /// <summary>The window's title; null (default): the product's name (<see cref="Services.Product.Name"/>).</summary>
    public string? Title { get; init; }

    /// <summary>The display check started early (<see cref="Window.DisplayCheck.Start"/>); null (default): checked when the window opens.</summary>
    public DisplayCheck? DisplayCheck { get; init; }

    /// <summary>The window's icon, set when it opens; null keeps the system's default.</summary>
    public Drawing.IconPicture? Icon { get; init; }

    /// <summary>Start covering the screen (F11 toggles); default false.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Open the sound device; default true. When false, or when no device opens, sound is silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Pace frames to the display's refresh (60 a second when unknown); default true. False: as fast as possible.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Stop after this many drawn frames; null (default): run until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame as a PNG here when the host stops; default null (none).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder that F12 saves screenshots into; null (default): "screenshots" in the data folder.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>
    /// Stop running frames (but keep drawing, under a "PAUSED" cover) while the window has lost the focus it had;
    /// default true. Sound that is playing plays out.
    /// </summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Called after each drawn frame, outside the engine's guards: what it throws ends the host.</summary>
    public Action? AfterFrame { get; init; }
}
