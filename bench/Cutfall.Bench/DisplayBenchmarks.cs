using System.Diagnostics;
using Cutfall.Platform.Hosting.Window;

namespace Cutfall.Bench;

/// <summary>The check of the display that comes before the window opens.</summary>
public static class DisplayBenchmarks
{
    /// <summary>
    /// The whole check (connect, GLX, make and destroy an OpenGL 3.3 context) against DISPLAY: the first run, which
    /// loads the OpenGL driver and is what a start of the game pays, then 20 more.
    /// </summary>
    public static void Check(Report report)
    {
        var times = new List<double>();
        for (int i = 0; i < 21; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (DisplayProbe.WhyUnavailable() is { } reason)
            {
                Console.Error.WriteLine($"display.check: {reason}");
                return;
            }
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        report.Figure("display.check.first", times[0], "ms");
        report.Distribution("display.check.again", times[1..], "ms");
    }

    /// <summary>
    /// One reading of the clicks the X server reported (the window host's read after each poll of the window's
    /// events, about every millisecond between frames), with no events waiting: 10 000 readings.
    /// </summary>
    public static void Clicks(Report report)
    {
        using var clicks = RawButtonClicks.TryOpen();
        if (clicks is null)
        {
            Console.Error.WriteLine("display.clicks: no X display with XInput 2");
            return;
        }
        var times = new List<double>();
        for (int i = 0; i < 10_000; i++)
        {
            long start = Stopwatch.GetTimestamp();
            clicks.TakeClicks();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        report.Distribution("display.clicks.reading", times, "us");
    }
}
