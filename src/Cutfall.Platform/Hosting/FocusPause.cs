using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Hosting;

/// <summary>
/// Decides, frame by frame, whether a windowed game runs as the window's focus comes and goes: the game runs until
/// the window first has the focus (a window that never gets it is never held), pauses when the window loses the focus
/// it had, and runs on from where it stood when the focus comes back. While it is paused the host runs no frame of
/// the game, so game time and input stand still, and it covers the last frame with <see cref="Title"/> and
/// <see cref="Hint"/>. Each change is written to the diagnostic log.
/// </summary>
public sealed class FocusPause(Log log, bool enabled = true)
{
    public const string Title = "PAUSED";
    public const string Hint = "BACK TO THE WINDOW TO PLAY ON";

    private bool _hadFocus;

    /// <summary>True from the loss of the focus until it comes back; always false when not enabled.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Takes whether the window has the focus now; returns whether the game's frame runs.</summary>
    public bool Update(bool focused)
    {
        _hadFocus |= focused;
        bool paused = enabled && _hadFocus && !focused;
        if (paused != IsPaused) log.Debug(paused ? "window: paused, the focus is lost" : "window: the focus is back, playing on");
        IsPaused = paused;
        return !paused;
    }
}
