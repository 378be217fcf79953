/*
 * Enters the puzzle, the tile grid and the construction grid from the main menu over a running
 * level, plays each with scripted pointer input and checks the log, the stored keys and the
 * events. IntoMode writes the shared way in and waits for a widget of the mode before the test's
 * own steps follow. Boards and tiles are read from the game's own data, so the scripts follow
 * changes to it. A script's Frame does not count the frames its waits hold, which is why each run
 * gets Slack on top.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Cutfall.Levels;
using Cutfall.Platform.Services;
using Cutfall.Puzzle;
using Cutfall.TileGrid;

namespace Cutfall.Tests.Journeys;

/// <summary>The other game modes, opened from the main menu over a level in play.</summary>
public class ModeJourneys
{
    private const string Modes = "CanvasUI/MainUI/Modes/";

    /// <summary>Frames beyond the script's last step, for the frames its waits hold it.</summary>
    private const int Slack = 120;

    /// <summary>From the level in play to the main menu, and from there into the mode behind <paramref name="button"/>.</summary>
    private static JourneyScript IntoMode(string button, string shownThere) =>
        new JourneyScript().After(60).Key("Escape").WaitAndClick(Modes + button).Wait(shownThere).After(5);

    [Fact]
    public void Puzzle_FromTheMenuOverALevel_HoldingTheDotsSolvesTheBoard_AndThePuzzleLevelAdvances()
    {
        var board = StoredPuzzleBoard(0);
        var script = IntoMode("PuzzleButton", "CanvasUI/Controls/HintButton");
        foreach (var (dot, frames) in board.presses)
        {
            script.Press(board.dots[dot]).After(frames);
            script.Release(board.dots[dot]).After(10);
        }
        script.After(150);

        using var run = Journey.Play("puzzle", script.ToString(), (int)script.Frame + Slack).Succeeded();

        Assert.Equal(["GameUI", "MainUI"], run.Screens);
        run.Saw("scene 1 loaded");
        // Int returns 0 for a missing key, so this also fails when the puzzle stored no progress.
        Assert.True(run.Int("PUZZLE_LEVEL") == 2, $"journey {run.Name}: PUZZLE_LEVEL is {run.Int("PUZZLE_LEVEL")} after board 1 was played");
    }

    [Fact]
    public void TileGrid_FromTheMenuOverALevel_PaintingEveryTileGoesOnToTheNextLevelAndBackToTheMenu()
    {
        var tiles = TileGridLibrary.Game.At(0).Data.tiles;
        var script = IntoMode("TileGridButton", "CanvasUI/TileGridUI/MenuButton");
        script.Press(tiles[0] * TileConstructor.tileSize);
        // The pointer stays down from the first tile to the last, one frame per tile, in the order
        // the level lists them. Multiplying a cell by the tile size gives its world point.
        foreach (var cell in tiles.Skip(1)) script.Drag(cell * TileConstructor.tileSize);
        script.Release(tiles[^1] * TileConstructor.tileSize);
        script.After((int)(TileGridGame.CelebrationSeconds * 60) + 30)
            .WaitAndClick(Modes + "TileGridButton").Wait("CanvasUI/TileGridUI/MenuButton").After(10);

        using var run = Journey.Play("tile grid", script.ToString(), (int)script.Frame + Slack).Succeeded();

        Assert.Equal(["GameUI", "MainUI", "GameUI", "MainUI"], run.Screens);
        long painted = run.Saw("tile grid: all tiles painted");
        // Takes the last MainUI line, because the first one was logged when Escape opened the
        // menu, before the tile grid was entered.
        long menuAgain = run.Log.Last(l => l.Line == "showScreen: MainUI").Frame;
        long secondVisit = run.Saw(TileGridLine(1));
        Assert.True(run.Saw(TileGridLine(0)) < painted);
        Assert.True(menuAgain >= painted + TileGridGame.CelebrationSeconds * 60 && menuAgain < secondVisit,
            $"journey {run.Name}: the menu came back at frame {menuAgain}; every tile painted at frame {painted}, the tile grid opened again at {secondVisit}");
        // The stored value counts from 0: after the first level it is 1, the index whose line the
        // second visit logged.
        Assert.Equal(1, run.Int(TileGridProgress.TILEGRID_LEVEL.Name));
    }

    [Fact]
    public void ConstructionGrid_FromTheMenuOverALevel_DragMovesTheViewAndTheWheelZoomsAboutThePointer_AndTheLevelPlaysOnAfterwards()
    {
        var script = IntoMode("ConstructionButton", "CanvasUI/ConstructionUI/MenuButton")
            .Press(Vector2.Zero).Drag(new Vector2(90f, 0f)).Release(new Vector2(90f, 0f)).After(5)
            .Wheel(2f, Vector2.Zero).After(5)
            .Click("CanvasUI/ConstructionUI/MenuButton").WaitAndClick("CanvasUI/MainUI/PlayButton").After(30)
            .Solve(LevelLibrary.Game.Lists["levelPrefabs"][1]).Wait("CanvasUI/WinUI/TapButton").After(5);

        // LEVEL 2 matches entry 1 of levelPrefabs, whose solution the script plays once it is back
        // from the construction grid.
        using var run = Journey.Play("construction grid", Journey.FolderWith(new Dictionary<string, object> { ["LEVEL"] = 2 }),
            script.ToString(), (int)script.Frame + Slack).Succeeded();

        var views = run.Log.Where(l => l.Line.StartsWith("view: ", StringComparison.Ordinal)).Select(l => View(l.Line)).ToList();
        Assert.True(views.Count == 3, $"journey {run.Name}: views logged: {string.Join(" | ", views)}");
        Assert.Equal((0f, 0f, ConstructionScene.DefaultHalfHeight), views[0]);
        // Dragging 90 to the right moves the view's centre 90 to the left, so the grid follows the
        // pointer.
        Assert.Equal((-90f, 0f, ConstructionScene.DefaultHalfHeight), views[1]);
        float zoomed = ConstructionScene.DefaultHalfHeight / (1.15f * 1.15f);
        Assert.Equal(zoomed, views[2].HalfHeight, 0.01f);
        // The world origin stays under the pointer, so the centre's distance from it shrinks by
        // the same factor as the half height. Two steps of 1.15 give 1.3225, and -90 / 1.3225 is
        // about -68.05.
        Assert.Equal(-90f * zoomed / ConstructionScene.DefaultHalfHeight, views[2].X, 0.01f);
        Assert.Equal(0f, views[2].Y, 0.01f);
        // The second GameUI is logged on the way back from the mode, before the menu shows again;
        // entering the mode logs no screen.
        Assert.Equal(["GameUI", "MainUI", "GameUI", "MainUI", "GameUI", "WinUI"], run.Screens);
        Assert.Single(run.Events, e => e.Name == "LevelComplete");
    }

    /// <summary>The view of a "view: centre (X, Y), half height H" line.</summary>
    private static (float X, float Y, float HalfHeight) View(string line)
    {
        // The anchors and plain decimal groups make any other wording or number form fail the
        // assertion below rather than be half read.
        var match = Regex.Match(line, @"^view: centre \((-?[\d.]+), (-?[\d.]+)\), half height ([\d.]+)$");
        Assert.True(match.Success, $"not a view line: {line}");
        float At(int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3));
    }

    /// <summary>The log line of the tile-grid scene opening the level at <paramref name="index"/> of the list.</summary>
    private static string TileGridLine(int index) =>
        $"tile grid: {TileGridLibrary.Game.At(index).File} \"{TileGridLibrary.Game.At(index).Name}\"";

    /// <summary>The dots of stored puzzle level <paramref name="index"/> (world points, board order) and its solution as held frames.</summary>
    private static (List<Vector2> dots, List<(int dot, int frames)> presses) StoredPuzzleBoard(int index)
    {
        var texts = new EmbeddedTextResources(typeof(gLevel).Assembly);
        var level = LevelSheet.Read(texts.Load("levels")!).levels[index];
        // Boards and solutions are paired by position, so the same index must be used in both
        // sheets.
        var solution = SolutionSheet.Read(texts.Load(SolutionSheet.Name)!).solutions[index];
        // The solution's dot numbers index this filtered list, so its order must stay that of the
        // preset.
        var dots = level.preset.Where(p => p.dot == 0).Select(p => new Vector2(p.position.X, p.position.Y)).ToList();
        // Seconds become frames at 60 a second: 0.5 s gives 30. A press too short to round to one
        // frame is still held for one.
        return (dots, [.. solution.Select(p => (p.dot, Math.Max(1, (int)MathF.Round(p.seconds * 60f))))]);
    }
}
