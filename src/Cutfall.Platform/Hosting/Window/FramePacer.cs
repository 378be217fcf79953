using System.Diagnostics;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Paces the window's frames to a rate by waiting out the rest of each frame in short sleeps, reading the input
/// after each one. The input is then read every millisecond or so rather than once a frame, so that a click or a
/// tap shorter than a frame shows as its press and its release: the window system only reports the button's
/// state at each reading, and a press and release between two readings would be lost.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Longest sleep between two readings of the input.</summary>
    public static readonly TimeSpan ReadingInterval = TimeSpan.FromMilliseconds(1);

    private readonly double _frameSeconds;
    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private double _due;

    /// <param name="frameSeconds">Seconds per frame, the first one starting now; 0 or less: no pacing, frames follow each other at once.</param>
    /// <param name="now">Seconds on a monotonic clock; default a stopwatch.</param>
    /// <param name="sleep">Blocks for about the given time; default <see cref="Thread.Sleep(TimeSpan)"/>.</param>
    public FramePacer(double frameSeconds, Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        _frameSeconds = frameSeconds;
        if (now is null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }
        _now = now;
#pragma warning disable RS0030 // Waiting out the frame between readings of the input is this pacer's job.
        _sleep = sleep ?? Thread.Sleep;
#pragma warning restore RS0030
        _due = now();
    }

    /// <summary>
    /// Returns when the next frame is due, calling <paramref name="readInput"/> after each sleep. A frame that ran
    /// late starts the next one at once and the schedule starts again from it, so that frames never bunch up.
    /// </summary>
    public void WaitForNextFrame(Action readInput)
    {
        if (_frameSeconds <= 0) return;
        double now = _now();
        _due = Math.Max(now, _due + _frameSeconds);
        for (double left = _due - now; left > 0; left = _due - _now())
        {
            _sleep(TimeSpan.FromTicks(Math.Clamp((long)Math.Ceiling(left * TimeSpan.TicksPerSecond), 1, ReadingInterval.Ticks)));
            readInput();
        }
    }
}
