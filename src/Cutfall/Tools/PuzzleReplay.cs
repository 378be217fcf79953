using System.Numerics;
using Cutfall.Hosting;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Input;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;
using Cutfall.Services;
using Cutfall.Storage;

namespace Cutfall.Tools;

/// <summary>What one replay of a puzzle board gave: its circles, the places (from 0) of those left empty, and whether it was solved.</summary>
public sealed record PuzzleReplayResult(int Circles, IReadOnlyList<int> Empty, bool Solved, string? Problem)
{
    public int Filled => Circles - Empty.Count;
}

/// <summary>
/// Plays one board with its solution in a fresh puzzle scene on the headless host, the way a player would: by pointer
/// presses on the dots held for the stored times, or by following the hint's hand. The board and its solution are
/// given to the game as its gamedata sheets, so the game reads them as it reads a designer's sheet. Runs in this
/// process; class-level state is reset first, so replays run one after another.
/// </summary>
public static class PuzzleReplay
{
    public enum Way { Held, Hint }

    /// <param name="board">The sheet text of the board alone.</param>
    /// <param name="presses">Its solution.</param>
    public static PuzzleReplayResult Play(string board, IReadOnlyList<PuzzlePress> presses, Way way)
    {
        string folder = GameFactory.TemporaryFolder("puzzle");
        var problems = new MemoryLogSink();
        try
        {
            string sheets = Path.Combine(folder, ToolsCustom.SheetFolder);
            Directory.CreateDirectory(sheets);
            File.WriteAllText(Path.Combine(sheets, LevelSheet.Name + ".txt"), board);
            File.WriteAllText(Path.Combine(sheets, SolutionSheet.Name + ".txt"), SolutionSheet.Format("solution", presses));
            var engine = GameFactory.Create(new GameSetup
            {
                DataFolder = folder,
                Seed = 1,
                Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
                LogSinks = [new MinimumLevelSink(problems, LogLevel.Warning)],
                Diagnostics = false,
                Settings = store => store.SetInt(Prefs.PUZZLE_LEVEL.Name, 1),
            });
            var host = new HeadlessHost(engine);
            engine.LoadSceneNow(SceneCatalog.Puzzle);
            host.Run(2);

            var board0 = gGame.instance!;
            if (way == Way.Held) PlayHeld(engine, host, board0, presses);
            else PlayHint(engine, host, presses.Count);
            host.Run(3);
            var progress = engine.FindActiveComponent<gProgress>()!;
            var empty = Enumerable.Range(0, board0.circles.Count).Where(i => !board0.circles[i].filled).ToList();
            var logged = problems.Entries.Select(e => e.Line).ToList();
            string? problem = logged.Count > 0 ? string.Join(" | ", logged) : null;
            return new PuzzleReplayResult(board0.circles.Count, empty, progress.solvedBoards > 0 && problem is null, problem);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void PlayHeld(Engine engine, HeadlessHost host, gGame board, IReadOnlyList<PuzzlePress> presses)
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
