/*
 * Runs the cut-code warm-up beside a started game and compares snapshots taken before and after
 * it, to show that it leaves no trace there.
 */
using Cutfall.Hosting;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Hosting;

public sealed class CutCodeWarmUpTests
{
    [Fact]
    public void Wait_AfterAGameStarts_FinishesAndLeavesItsObjectsSettingsAndEventsAsTheyWere()
    {
        using var game = new GameHarness().Start();
        var objects = ObjectPaths(game);
        var files = Files(game.Folder);
        int events = game.Events.Count;

        CutCodeWarmUp.Start();
        CutCodeWarmUp.Wait();

        // A time above zero is the sign of a finished warm-up; without it the comparisons below
        // could pass on one that did nothing.
        Assert.True(CutCodeWarmUp.Time > TimeSpan.Zero, "the warm-up did not finish");
        Assert.Equal(objects, ObjectPaths(game));
        Assert.Equal(files, Files(game.Folder));
        Assert.Equal(events, game.Events.Count);
    }

    /// <summary>
    /// Sorted, so a mere change of enumeration order does not fail the comparison.
    /// </summary>
    private static List<string> ObjectPaths(GameHarness game) =>
        [.. game.Engine.ActiveObjects().Select(o => o.Path).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Skips log and lock files, whose contents are not settings.
    /// </summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);
}
