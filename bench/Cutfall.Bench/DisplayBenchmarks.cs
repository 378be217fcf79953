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
}
