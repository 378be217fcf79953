namespace Cutfall.Bench;

/// <summary>
/// The whole process between two moments: CPU time of every thread, managed bytes allocated by every thread, and
/// garbage collections by generation.
/// </summary>
public readonly record struct ProcessMeter(TimeSpan Cpu, long Allocated, int Gen0, int Gen1, int Gen2)
{
    public static ProcessMeter Now() => new(Environment.CpuUsage.TotalTime, GC.GetTotalAllocatedBytes(precise: true),
        GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public ProcessMeter Since(ProcessMeter start) =>
        new(Cpu - start.Cpu, Allocated - start.Allocated, Gen0 - start.Gen0, Gen1 - start.Gen1, Gen2 - start.Gen2);
}
