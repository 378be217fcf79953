/*
 * Drives the tile-painting scene from outside: a test loads it in a harness, injects pointer
 * events at grid cells, steps frames, then checks what is left to paint. Tile.tilesUncolored is
 * static and shared with the game, so it reflects the scene loaded last. The default fixture is a
 * block three cells wide and two high, with five gems. Progress is checked as well, both the move
 * to the next level after a win and the wrap at the end of the list.
 */
using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.UI;
using Cutfall.Tests.TestSupport;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class TileGridGameTests
{
    private const float Cell = 30f;

    /// <summary>
    /// Takes a position in cells and turns it into screen pixels through the live camera, so the
    /// scene must already be loaded. Cell (2.2, 0.1) becomes world point (66, 3) before projection.
    /// The tests step frames after injecting, before they check the effect.
    /// </summary>
    private static void Point(GameHarness game, PointerPhase phase, float cellX, float cellY) =>
        game.Engine.Pointer.Inject(new PointerEvent(phase, game.Engine.MainCamera!.WorldToScreen(new Vector3(cellX * Cell, cellY * Cell, 0f))));

    private static TileGridGame Game(GameHarness game) => game.Find("/TileGrid").GetComponent<TileGridGame>()!;

    /// <summary>
    /// Divides local positions by the cell size to get cell coordinates back, so a tile at (60, 30)
    /// reads as (2, 1). The set has no order of its own; sort it before comparing it with a list.
    /// </summary>
    private static HashSet<Vector2> Unpainted() =>
        Tile.tilesUncolored.Select(t => new Vector2(t.Transform.LocalPosition.X, t.Transform.LocalPosition.Y) / Cell).ToHashSet();

    [Fact]
    public void Level_IsLaidOutOnItsCellsAndFitsTheView()
    {
        using var game = TileGridFixture.InTileGrid();
        var level = game.Find("/Level");

        Assert.Equal(6, level.Children.Count(c => c.Name == "Tile(Clone)"));
        Assert.Equal(3, level.Children.Count(c => c.Name == "Coin(Clone)"));
        Assert.Equal(2, level.Children.Count(c => c.Name == "Dot(Clone)"));
        Assert.Equal(new Vector3(4 * Cell, 4 * Cell, 0f), Assert.Single(level.Children, c => c.Name == "Exit(Clone)").Transform.LocalPosition);
        Assert.Equal(new Vector3(1 * Cell, 1 * Cell, 0f), level.Children.Single(c => c.Name == "Coin(Clone)" && c.Transform.LocalPosition.X == Cell).Transform.LocalPosition);
        var camera = game.Engine.MainCamera!;
        // These are opposite corners of the tile block, so if both land on the canvas, the tile
        // centres between them do too.
        foreach (var cell in new[] { new Vector2(0, 0), new Vector2(2, 1) })
        {
            var screen = camera.WorldToScreen(new Vector3(cell * Cell, 0f));
            Assert.InRange(screen.X, 0f, CanvasSize.Width);
            Assert.InRange(screen.Y, 0f, CanvasSize.Height);
        }
        Assert.Equal("TILES LEFT: 6", game.Find("/CanvasUI/TileGridUI/TilesLeft").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Dragging_PaintsEveryTileItCrosses_EvenInOneLongStep()
    {
        using var game = TileGridFixture.InTileGrid();

        Point(game, PointerPhase.Press, 0f, 0f);
        game.Frames(1);
        // One step from column 0 to 2.2 passes over column 1 without any event there. Painting
        // only the cell under each event would leave (1, 0) unpainted and the counter at 4 instead
        // of 3.
        Point(game, PointerPhase.Drag, 2.2f, 0.1f);
        game.Frames(1);
        Point(game, PointerPhase.Release, 2.2f, 0.1f);
        game.Frames(1);

        Assert.Equal([new(0, 1), new(1, 1), new(2, 1)], Unpainted().OrderBy(c => c.X));
        Assert.Equal("TILES LEFT: 3", game.Find("/CanvasUI/TileGridUI/TilesLeft").GetComponent<Text>()!.Value);
        Assert.False(Game(game).isDone);
    }

    [Fact]
    public async Task DragToAPointFarOffTheGrid_PaintsTheCellsOnTheWay_WithoutSteppingThroughTheDistance()
    {
        using var game = TileGridFixture.InTileGrid();

        // A drag that stepped through the distance would take minutes; one that is cut to the grid, a few frames.
        await Task.Run(() =>
        {
            // The frames run synchronously, so they are put on another thread; otherwise the
            // timeout could not fire while a frame was stuck.
            Point(game, PointerPhase.Press, 2f, 1f);
            game.Frames(1);
            Point(game, PointerPhase.Drag, -1e20f, 1f);
            game.Frames(1);
            // Coming back from far left, the line is almost level and crosses column 0 at about y
            // = 0.1. It therefore paints (0, 0) and (1, 0) and stops short of (2, 0), the one tile
            // left.
            Point(game, PointerPhase.Drag, 1.2f, 0.1f);
            game.Frames(1);
            Point(game, PointerPhase.Release, 1.2f, 0.1f);
            game.Frames(1);
        }).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal([new(2, 0)], Unpainted());
    }

    [Fact]
    public void DraggingOverPaintedTiles_DoesNotPaintThemAgain()
    {
        using var game = TileGridFixture.InTileGrid();
        var first = Tile.tilesUncolored.First(t => t.Transform.LocalPosition == Vector3.Zero);
        var splash = first.Object.GetChild(0).GetChild(4).GetComponent<Platform.Effects.ParticleEffect>()!;
        Point(game, PointerPhase.Press, 0f, 0f);
        // Forty frames let the splash of the first painting die out, so a particle seen after the
        // next drag could only come from painting the tile again.
        game.Frames(40);
        Assert.Equal(0, splash.ParticleCount);

        Point(game, PointerPhase.Drag, 0.1f, 0.1f);
        game.Frames(1);

        Assert.Equal(0, splash.ParticleCount);
    }

    [Fact]
    public void PaintingTheLastTile_CelebratesMovesOnAndReturnsToTheMenu()
    {
        // The second level is there so that finishing the first stores index 1; with a single
        // level the index would wrap to 0.
        using var game = TileGridFixture.InTileGrid([TileGridFixture.FiveGems, """{ "tiles": [[0, 0]] }"""]);
        var celebration = game.Find("/CanvasUI/TileGridUI/Celebration");
        Assert.False(celebration.ActiveSelf);

        Point(game, PointerPhase.Press, 0f, 0f);
        game.Frames(1);
        Point(game, PointerPhase.Drag, 2f, 0f);
        game.Frames(1);
        Point(game, PointerPhase.Drag, 2f, 1f);
        game.Frames(1);
        Point(game, PointerPhase.Drag, 0f, 1f);
        game.Frames(2);

        Assert.True(Game(game).isDone);
        Assert.True(celebration.ActiveSelf);
        Assert.Equal(1, TileGridProgress.TILEGRID_LEVEL.Read());
        // Progress is stored as soon as the level is done, while the scene stays loaded until the
        // celebration time has passed.
        Assert.Equal(SceneCatalog.TileGrid, game.Engine.LoadedScene);

        game.Seconds(TileGridGame.CelebrationSeconds + 0.1);

        Assert.Equal(SceneCatalog.Game, game.Engine.LoadedScene);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Progress_WrapsFromTheLastLevelToTheFirst()
    {
        // Starts at the last valid index, so one advance has to give 0 rather than the level
        // count.
        using var game = new GameHarness(s => s.SetInt("TILEGRID_LEVEL", TileGridLibrary.Game.Levels.Count - 1));

        TileGridProgress.advance();

        Assert.Equal(0, TileGridProgress.TILEGRID_LEVEL.Read());
    }
}
