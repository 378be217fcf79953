using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Puzzle;

namespace Cutfall.Tests.TestSupport;

/// <summary>The puzzle scene on the headless host, with its own level sheet when one is given, and presses on its dots.</summary>
public static class PuzzleGame
{
    /// <summary>Writes <paramref name="sheet"/> as gamedata/levels.txt in the harness's data folder, where the puzzle reads it first.</summary>
    public static GameHarness WithSheet(this GameHarness game, string sheet, string? solutions = null)
    {
        var folder = Path.Combine(game.Folder, "gamedata");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levels.txt"), sheet);
        if (solutions is not null) File.WriteAllText(Path.Combine(folder, SolutionSheet.Name + ".txt"), solutions);
        return game;
    }

    /// <summary>Loads the puzzle scene and runs <paramref name="frames"/> frames.</summary>
    public static GameHarness StartPuzzle(this GameHarness game, int frames = 2)
    {
        game.Engine.LoadSceneNow(SceneCatalog.Puzzle);
        game.Frames(frames);
        return game;
    }

    public static gGame Board(this GameHarness _) => gGame.instance ?? throw new InvalidOperationException("no puzzle board");

    public static gGenerator Generator(this GameHarness game) =>
        game.Engine.FindActiveComponent<gGenerator>() ?? throw new InvalidOperationException("no generator");

    public static gProgress Progress(this GameHarness game) =>
        game.Engine.FindActiveComponent<gProgress>() ?? throw new InvalidOperationException("no puzzle progress");

    /// <summary>Presses dot <paramref name="index"/> with the pointer, holds it <paramref name="frames"/> frames and releases it.</summary>
    public static void Hold(this GameHarness game, int index, int frames)
    {
        var p = game.Board().dotShapes[index].Transform.Position;
        game.Pointer(PointerPhase.Press, new Vector2(p.X, p.Y));
        if (frames > 1) game.Frames(frames - 1);
        game.Pointer(PointerPhase.Release, new Vector2(p.X, p.Y));
    }

    public static float ShapeScale(this gDotShape dot) => dot.shape.Transform.LocalScale.X;
}
