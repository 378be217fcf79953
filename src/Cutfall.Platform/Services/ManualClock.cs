namespace Cutfall.Platform.Services;

/// <summary>A clock that moves only when told to, for tests.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utcNow;

    /// <param name="utcStart">The starting date; an unspecified kind is taken as UTC, a local one is converted.</param>
    public ManualClock(DateTime utcStart)
    {
        UtcNow = utcStart;
    }

    /// <summary>Starts at 0 and moves only with <see cref="Advance"/>.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Setting it leaves <see cref="RealTimeSinceStartup"/> alone; an unspecified kind is taken as UTC.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind == DateTimeKind.Local
            ? value.ToUniversalTime()
            : DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Moves real time and the date forward together.</summary>
    /// <exception cref="ArgumentOutOfRangeException">seconds is negative or not finite.</exception>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time moves forward by a finite number of seconds.");
        }

        RealTimeSinceStartup += seconds;
        _utcNow = _utcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
