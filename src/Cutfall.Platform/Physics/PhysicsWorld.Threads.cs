namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Awake bodies from which a step is split between 2 threads, and from which between 3.</summary>
    public const int TwoThreadsFrom = 600, ThreeThreadsFrom = 1100;

    /// <summary>How far past a threshold the awake count must be before the thread count changes.</summary>
    private const float Hysteresis = 0.15f;

    /// <summary>
    /// The threads for a step with <paramref name="awake"/> awake bodies, after a step on <paramref name="current"/>.
    /// A few hundred bodies step fastest on one thread; a pile gains wall time from more threads but, since waiting
    /// workers poll through a step, costs a little over the thread count times the wall time in CPU. Three is the
    /// most: a pile of 1530 spheres steps in about 3.5 ms on three threads at 3.1 times that in CPU, and in about 3 ms on
    /// four at just over 4 times (the `physics.cpu` benchmark, with --threads N). Each change restarts the shared workers, so the count changes only once the awake
    /// count is well past a threshold.
    /// </summary>
    public static int AutomaticThreads(int awake, int current)
    {
        int up = Wanted(awake, 1f + Hysteresis), down = Wanted(awake, 1f - Hysteresis);
        return up > current ? up : down < current ? down : current;
    }

    private static int Wanted(int awake, float scale) =>
        awake >= ThreeThreadsFrom * scale ? 3 : awake >= TwoThreadsFrom * scale ? 2 : 1;
}
