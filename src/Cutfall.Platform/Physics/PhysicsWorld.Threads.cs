namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Awake bodies from which a step is split between 2 threads, and from which between 4.</summary>
    public const int TwoThreadsFrom = 600, FourThreadsFrom = 1100;

    /// <summary>How far past a threshold the awake count must be before the thread count changes.</summary>
    private const float Hysteresis = 0.15f;

    /// <summary>
    /// The threads for a step with <paramref name="awake"/> awake bodies, after a step on <paramref name="current"/>.
    /// A few hundred bodies step fastest on one thread; a pile gains wall time from more threads but, since waiting
    /// workers spin through a step, costs about the thread count times the wall time in CPU, so four is the most
    /// (a pile's CPU time stays within four times its wall time). Each change restarts the shared workers, so the
    /// count changes only once the awake count is well past a threshold.
    /// </summary>
    public static int AutomaticThreads(int awake, int current)
    {
        int up = Wanted(awake, 1f + Hysteresis), down = Wanted(awake, 1f - Hysteresis);
        return up > current ? up : down < current ? down : current;
    }

    private static int Wanted(int awake, float scale) =>
        awake >= FourThreadsFrom * scale ? 4 : awake >= TwoThreadsFrom * scale ? 2 : 1;
}
