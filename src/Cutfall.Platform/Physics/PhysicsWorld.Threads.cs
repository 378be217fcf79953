namespace Cutfall.Platform.Physics;

/// <summary>
/// Awake bodies from which a step with no set thread count is split between 2 threads, and from which between 3.
/// Each change restarts the shared workers, so the count changes only once the awake count is well past a threshold.
/// </summary>
public sealed record ThreadThresholds
{
    /// <summary>Every step on one thread, whatever the awake count.</summary>
    public static readonly ThreadThresholds OneThread = new(int.MaxValue, int.MaxValue);

    /// <summary>Throws unless 1 ≤ <paramref name="twoThreadsFrom"/> ≤ <paramref name="threeThreadsFrom"/>.</summary>
    public ThreadThresholds(int twoThreadsFrom, int threeThreadsFrom)
    {
        if (twoThreadsFrom < 1 || threeThreadsFrom < twoThreadsFrom)
            throw new ArgumentOutOfRangeException(nameof(twoThreadsFrom), $"thresholds {twoThreadsFrom}, {threeThreadsFrom}: each at least 1, the second not below the first");
        TwoThreadsFrom = twoThreadsFrom;
        ThreeThreadsFrom = threeThreadsFrom;
    }

    public int TwoThreadsFrom { get; }
    public int ThreeThreadsFrom { get; }
}

public sealed partial class PhysicsWorld
{
    /// <summary>How far past a threshold the awake count must be before the thread count changes.</summary>
    private const float Hysteresis = 0.15f;

    /// <summary>Where steps with no set <see cref="ThreadCount"/> take more threads; default <see cref="ThreadThresholds.OneThread"/>.</summary>
    public ThreadThresholds Thresholds
    {
        get => _thresholds;
        set => _thresholds = value ?? throw new ArgumentNullException(nameof(value));
    }

    private ThreadThresholds _thresholds = ThreadThresholds.OneThread;

    /// <summary>
    /// The threads (at most 3) for a step with <paramref name="awake"/> awake bodies, after a step on
    /// <paramref name="current"/>, by <paramref name="thresholds"/> with a margin either way.
    /// </summary>
    public static int AutomaticThreads(int awake, int current, ThreadThresholds thresholds)
    {
        int up = Wanted(awake, 1f + Hysteresis, thresholds), down = Wanted(awake, 1f - Hysteresis, thresholds);
        return up > current ? up : down < current ? down : current;
    }

    private static int Wanted(int awake, float scale, ThreadThresholds t) =>
        awake >= t.ThreeThreadsFrom * scale ? 3 : awake >= t.TwoThreadsFrom * scale ? 2 : 1;
}
