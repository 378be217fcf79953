using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;

namespace Cutfall.Tools;

/// <summary>
/// The winning range of one template's stored solution. <see cref="Aim"/> is the last launch's direction in degrees
/// from +x (a snapping cutter's snapped direction); <see cref="Low"/> and <see cref="High"/> are the outermost aims on
/// each side that still win, and <see cref="Width"/> the degrees of aim they span, each aim standing for its step
/// (1°, or a snapping cutter's angle). <see cref="Over"/> is the fewest balls over its target in any cup of the stored
/// solution's exact replay. <see cref="Problem"/> says why there is no range (no stored solution, it does not win).
/// </summary>
public sealed record RangeRow(string List, int Level, int Cutters, double Aim, double Low, double High, int Width, int Over, int Replays, string? Problem = null)
{
    /// <summary>How the level number was chosen, when the row should say it.</summary>
    public string? Note { get; init; }

    /// <summary>The list the template comes from, or "file" for a file given by path.</summary>
    public string Source { get; init; } = List;

    /// <summary>Whether the template could not be read (a file that is not a level).</summary>
    public bool Unreadable { get; init; }

    /// <summary>Whether a replay did not run (a worker timed out or failed), so the range was not measured.</summary>
    public bool Broken { get; init; }
}

/// <summary>
/// Measures how far the last launch of a stored solution may turn and still win: the earlier launches as stored, the
/// last one's release (and drag) turned around the cutter, at the stored release's distance from it, in steps of 1°
/// (a snapping cutter's angle for a snapping cutter, so only its snapped directions are played) on each side of the
/// stored aim until the exact replay loses, at most <see cref="MaxTurn"/>° each way. Both sides step side by side in
/// the workers; every aim of a side is played, so no losing aim nearer the stored one is stepped over.
/// </summary>
public static class WinningRange
{
    public const int MaxTurn = 180;

    public static async Task<RangeRow> Measure(LevelJob job, ReplayWorkers workers)
    {
        LevelTemplate template;
        try
        {
            template = job.Load();
        }
        catch (Exception ex) when (ex is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            return Without(job, 0, 0, ex.Message) with { Unreadable = true };
        }
        var solution = template.Solution;
        if (solution.Count == 0) return Without(job, template.Cutters.Count, 0, "the template stores no solution");

        var score = LevelSolver.InWorkers(job, workers, final: true);
        var stored = await score(solution, LevelVerifier.Exact);
        if (stored.Error is not null) return Without(job, template.Cutters.Count, 1, "a replay did not run: " + stored.Error) with { Broken = true };
        if (!stored.Won) return Without(job, template.Cutters.Count, 1, "the stored solution does not win: " + LevelVerifier.Reason(stored));

        var last = solution[^1];
        var cutter = template.Cutters.First(c => c.Name == last.Cutter);
        int step = cutter.IsNewDestroyer ? cutter.FixedAngle : 1;
        double aim = cutter.IsNewDestroyer ? Snapped(cutter, last.Release) : Degrees(last.Release - cutter.Position);
        double turnedFrom = Degrees(last.Release - cutter.Position);
        int limit = MaxTurn / step;

        async Task<(int Reach, int Replays, string? Error)> Side(int sign)
        {
            for (int k = 1; k <= limit; k++)
            {
                var turned = Turned(last, cutter.Position, aim + sign * k * step - turnedFrom);
                var result = await score([.. solution.Take(solution.Count - 1), turned], LevelVerifier.Exact);
                if (!result.Won) return (k - 1, k, result.Error);
            }
            return (limit, limit, null);
        }

        var sides = await Task.WhenAll(Side(-1), Side(1));
        // A replay that did not run is no loss: the range would end there for no reason of the level's.
        if (sides.FirstOrDefault(s => s.Error is not null).Error is { } error)
            return Without(job, template.Cutters.Count, 1 + sides.Sum(s => s.Replays), "a replay did not run: " + error) with { Broken = true };
        var (below, above) = (sides[0].Reach, sides[1].Reach);
        int width = Math.Min(360, (below + above + 1) * step);
        return new RangeRow(job.Name, job.Level, template.Cutters.Count, Normal(aim), Normal(aim) - below * step, Normal(aim) + above * step,
            width, LevelSolver.Margin(stored), 1 + sides[0].Replays + sides[1].Replays) { Note = job.LevelNote, Source = job.List };
    }

    private static RangeRow Without(LevelJob job, int cutters, int replays, string problem) =>
        new(job.Name, job.Level, cutters, 0, 0, 0, 0, 0, replays, problem) { Note = job.LevelNote, Source = job.List };

    /// <summary><paramref name="step"/> with its release and drag points turned by <paramref name="degrees"/> around <paramref name="centre"/>.</summary>
    private static SolutionStep Turned(SolutionStep step, Vector2 centre, double degrees)
    {
        float a = (float)(degrees * Math.PI / 180.0);
        var turn = Matrix3x2.CreateRotation(a, centre);
        return step with { Release = Vector2.Transform(step.Release, turn), Drag = [.. step.Drag.Select(p => Vector2.Transform(p, turn))] };
    }

    /// <summary>The direction a snapping cutter flies in for a release at <paramref name="release"/>, in degrees from +x.</summary>
    private static double Snapped(CutterPlacement cutter, Vector2 release) =>
        90.0 - Destroyer.SnappedAngle(release - cutter.Position, cutter.FixedAngle);

    private static double Degrees(Vector2 v) => Math.Atan2(v.Y, v.X) * 180.0 / Math.PI;

    private static double Normal(double degrees) => ((degrees % 360.0) + 360.0) % 360.0;
}
