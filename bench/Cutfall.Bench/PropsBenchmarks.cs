using System.Diagnostics;
using Cutfall.Levels;

namespace Cutfall.Bench;

/// <summary>
/// What a level's hazards, obstacles, movers and pickups cost a frame: levels of the main list that place them,
/// each run as it is and with its props taken out, on the headless host with the balls still in their pieces
/// (the props turning, swelling, gliding and bobbing on their own).
/// </summary>
public static class PropsBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUp = 120;
    private const int Frames = 600;
    private static readonly int[] Levels = [10, 11, 15, 19];

    public static void Props(Report report)
    {
        foreach (int level in Levels)
        {
            var template = LevelLibrary.Game.Lists["levelPrefabs"][level - 1];
            var bare = template with { Hazards = [], Obstacles = [], Movers = [], Pickups = [] };
            var (with, allocated) = Run(template, level);
            var (without, _) = Run(bare, level);
            report.Figure($"props.level{level}.frame.median", with, "ms");
            report.Figure($"props.level{level}.allocated", allocated, "bytes/frame");
            report.Figure($"props.level{level}.bare.frame.median", without, "ms");
            report.Figure($"props.level{level}.ratio", with / without, "x");
        }
    }

    /// <summary>The median frame time and the bytes allocated a frame, whole process.</summary>
    private static (double Median, double Allocated) Run(LevelTemplate template, int level)
    {
        var engine = BenchEngine.Create(LevelLibrary.Single(template), settings: store => store.SetInt("LEVEL", level));
        engine.LoadSceneNow(0);
        for (int i = 0; i < WarmUp; i++) engine.RunFrame(FrameSeconds);
        var times = new List<double>(Frames);
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameSeconds);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / (double)Frames;
        return (Samples.Median(times), allocated);
    }
}
