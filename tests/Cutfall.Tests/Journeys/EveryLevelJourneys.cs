using System.Collections.Concurrent;
using Cutfall.Levels;
using Cutfall.Puzzle;
using Cutfall.Tools;

namespace Cutfall.Tests.Journeys;

/// <summary>
/// Every level of every list as a player meets it, each started from a data folder at that level and group: launching
/// every cutter into empty space ends in the try-again panel; replaying the stored solution never shows the panel,
/// collects every coin and ends in the level-complete screen. The runs go side by side in child processes; one message lists every failure.
/// </summary>
public class EveryLevelJourneys
{
    private const string PanelShown = "TryAgain shown";
    private const string CompleteShown = "showScreen: WinUI";

    /// <summary>Frames after the last launch for the panel or the level-complete screen to come.</summary>
    private const int SettleFrames = 900;

    /// <summary>The stored "USER_GROUP_LEVELS" that picks each list; any value but 11, 12 and 13 picks "levelPrefabs".</summary>
    private static readonly Dictionary<string, int> GroupOfList = new()
    {
        ["levelPrefabs"] = 0,
        ["levelPrefabsEasy"] = 11,
        ["levelPrefabsEasy2"] = 12,
        ["levelPrefabsEasy3"] = 13,
    };

    private sealed record Case(string List, int Level, LevelTemplate Template)
    {
        public int Group => GroupOfList[List];
    }

    private static IEnumerable<Case> Cases() =>
        from list in LevelLibrary.ListNames
        from index in Enumerable.Range(0, LevelLibrary.LevelsPerList)
        select new Case(list, index + 1, LevelLibrary.Game.Lists[list][index]);

    [Fact]
    public async Task EveryLevel_EveryCutterLaunchedIntoEmptySpace_EndsInTheTryAgainPanel()
    {
        var failures = await PlayEveryLevel("miss", c => new JourneyScript().After(60).MissWithEveryCutter(c.Template), (_, run, frames) =>
            run.FrameOf(CompleteShown) is long won ? $"level-complete screen at frame {won}"
            : run.FrameOf(PanelShown) is null ? $"no try-again panel by frame {frames}"
            : null);
        Assert.True(failures.IsEmpty, $"{failures.Count} levels:\n{string.Join('\n', failures.Order())}");
    }

    [Fact]
    public async Task EveryLevel_StoredSolution_NeverShowsTheTryAgainPanel_CollectsEveryCoin_AndCompletes()
    {
        var failures = await PlayEveryLevel("solve", c => new JourneyScript().After(60).Solve(c.Template), (c, run, frames) =>
            run.FrameOf(PanelShown) is long shown ? $"try-again panel at frame {shown}"
            : run.FrameOf(CompleteShown) is null ? $"no level-complete screen by frame {frames}"
            : run.Log.Count(l => l.Line.StartsWith("Coin: ", StringComparison.Ordinal)) is var coins && coins < c.Template.Pickups.Count
                ? $"{coins} of its {c.Template.Pickups.Count} coins collected: a coin lies off the balls' and cutters' paths"
            : null);
        Assert.True(failures.IsEmpty, $"{failures.Count} levels:\n{string.Join('\n', failures.Order())}");
    }

    /// <summary>
    /// Plays <paramref name="script"/> on every level of every list, <see cref="ChildProcess.Parallelism"/> at a time,
    /// and returns a line for each run that <paramref name="verdict"/> (given the case, the run and its frame count) faults, or
    /// that failed to start the level from its list or ended badly.
    /// </summary>
    private static async Task<ConcurrentBag<string>> PlayEveryLevel(string direction, Func<Case, JourneyScript> script, Func<Case, JourneyRun, int, string?> verdict)
    {
        var failures = new ConcurrentBag<string>();
        using var slots = new SemaphoreSlim(ChildProcess.Parallelism);
        await Task.WhenAll(Cases().Select(async c =>
        {
            await slots.WaitAsync();
            try
            {
                var steps = script(c);
                int frames = (int)steps.Frame + SettleFrames;
                string folder = Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = c.Level, ["USER_GROUP_LEVELS"] = c.Group });
                using var run = await Journey.PlayAsync($"{c.List} {c.Level} {direction}", folder, steps.ToString(), frames);
                string? fault = run.ExitCode != 0 ? $"exit {run.ExitCode}: {run.Error.Trim()}"
                    : run.FrameOf("Start level USER_GROUP_LEVELS: " + c.Group) is null ? $"did not start from its list (group {c.Group})"
                    : verdict(c, run, frames);
                if (fault is not null) failures.Add($"{run.Name} ({c.Template.Name}): {fault}");
            }
            finally
            {
                slots.Release();
            }
        }));
        return failures;
    }
}
