using System.Numerics;
using Cutfall.Flow;
using Cutfall.Hosting;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Input;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;
using Cutfall.Scenes;

namespace Cutfall.Tools;

/// <summary>What one replay of a stored puzzle level gave: its circles, how many were filled, and whether it was solved.</summary>
public sealed record PuzzleReplayResult(int Circles, int Filled, bool Solved, string? Problem);

/// <summary>
/// Plays a stored puzzle level's solution in a fresh puzzle scene on the headless host, the way a player would: by
/// pointer presses on the dots held for the stored times, or by following the hint's hand. Runs in this process;
/// class-level state is reset first, so replays run one after another.
/// </summary>
public static class PuzzleReplay
{
    public enum Way { Held, Hint }

    /// <summary>The number of levels in the built-in sheet (a broken line ends it).</summary>
    public static int StoredLevelCount() => Run(0, null).levels;

    public static PuzzleReplayResult Play(int index, Way way) => Run(index, way).result!;

    private static (int levels, PuzzleReplayResult? result) Run(int index, Way? way)
    {
        string folder = GameFactory.TemporaryFolder("puzzle");
        var errors = new MemoryLogSink();
        try
        {
            var engine = GameFactory.Create(new GameSetup
            {
                DataFolder = folder,
                Seed = 1,
                Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
                LogSinks = [new MinimumLevelSink(errors, LogLevel.Warning)],
                Diagnostics = false,
                Settings = store => store.SetInt(Prefs.PUZZLE_LEVEL.Name, index + 1),
            });
            var host = new HeadlessHost(engine);
            engine.LoadSceneNow(SceneCatalog.Puzzle);
            host.Run(2);
            if (way is not { } how) return (gLevel.levels.Count, null);

            var generator = engine.FindActiveComponent<gGenerator>()!;
            var board = gGame.instance!;
            string? problem = generator.builtLevel != index ? $"board {index + 1} was not built" : null;
            if (problem is null && index >= gLevel.solutions.Count) problem = "no stored solution";
            if (problem is null)
            {
                if (how == Way.Held) PlayHeld(engine, host, board, gLevel.solutions[index]);
                else PlayHint(engine, host, gLevel.solutions[index].Count);
            }
            host.Run(3);
            var progress = engine.FindActiveComponent<gProgress>()!;
            int filled = board.circles.Count(c => c.filled);
            var logged = errors.Entries.Select(e => e.Line).ToList();
            problem ??= logged.Count > 0 ? string.Join(" | ", logged) : null;
            return (gLevel.levels.Count, new PuzzleReplayResult(board.circles.Count, filled, progress.solvedBoards > 0 && problem is null, problem));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void PlayHeld(Engine engine, HeadlessHost host, gGame board, List<PuzzlePress> presses)
    {
        foreach (var press in presses)
        {
            if (press.dot >= board.dotShapes.Count) return;
            var at = board.dotShapes[press.dot].Transform.Position;
            Pointer(engine, PointerPhase.Press, at);
            host.Run(Math.Max(1, (int)MathF.Round(press.seconds * 60f)));
            Pointer(engine, PointerPhase.Release, at);
            host.Run(1);
        }
    }

    private static void PlayHint(Engine engine, HeadlessHost host, int steps)
    {
        var hint = gHint.instance!;
        hint.useHint();
        host.Run(1);
        for (int i = 0; i < steps; i++)
        {
            if (!gHint.usingHint) return;
            var at = hint.hand!.Transform.Position - gHint.HandOffset;
            Pointer(engine, PointerPhase.Press, at);
            host.Run(1);
            Pointer(engine, PointerPhase.Release, at);
            host.Run(1);
        }
    }

    private static void Pointer(Engine engine, PointerPhase phase, Vector3 world)
    {
        var screen = engine.MainCamera!.WorldToScreen(world with { Z = 0f });
        engine.Pointer.Inject(new PointerEvent(phase, screen));
    }
}
