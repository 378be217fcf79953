using System.Diagnostics;

namespace Cutfall.Platform.Services;

/// <summary>The machine's clock: real time measured from construction, and the system's UTC date and time.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _startTimestamp = Stopwatch.GetTimestamp();

    public double RealTimeSinceStartup => Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
