using System.Diagnostics;

namespace Cutfall.Platform.Services;

/// <summary>
/// The machine's clock: real time measured from construction, and the system's UTC date and time. The one reader
/// of the system time; everything else reads it through <see cref="IClock"/>.
/// </summary>
public sealed class SystemClock : IClock
{
    private readonly long _startTimestamp = Stopwatch.GetTimestamp();

    public double RealTimeSinceStartup => Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;

#pragma warning disable RS0030 // The wrapper of the system time that the banned-API list points everyone else to.
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>The wall time since the operating system started this process.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }
#pragma warning restore RS0030
}
