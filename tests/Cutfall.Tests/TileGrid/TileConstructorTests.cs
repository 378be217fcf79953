/*
 * Checks the construction scene: the field of tiles that TileConstructor lays while the scene
 * loads, its create() method called directly, and the camera's answer to drag and wheel. The tests
 * load the scene on the harness and inspect the resulting objects, running frames only where
 * pointer input or a second visit needs them.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.UI;
using Cutfall.Tests.TestSupport;
using Cutfall.TileGrid;

namespace Cutfall.Tests.TileGrid;

public class TileConstructorTests
{
    /// <summary>
    /// Runs no frame, so a test sees what loading alone has built.
    /// </summary>
    private static GameHarness InConstruction()
    {
        var game = new GameHarness();
        game.Engine.LoadSceneNow(SceneCatalog.Construction);
        return game;
    }

    [Fact]
    public void Start_LaysOneTileOnEachOfTheFortyThousandCells_BeforeTheFirstFrame()
    {
        using var game = InConstruction();
        var field = game.Find("/TileField");

        var constructor = game.Engine.FindActiveComponent<TileConstructor>()!;

        Assert.Equal(40_000, field.ChildCount);
        Assert.Equal(40_000, constructor.tiles.Count);
        // A set drops duplicates, so 40,000 distinct positions prove that no two tiles share a
        // cell.
        var cells = field.Children.Select(c => c.Transform.LocalPosition).ToHashSet();
        Assert.Equal(40_000, cells.Count);
        Assert.Contains(new Vector3(-3000f, 2970f, 0f), cells);
        Assert.Contains(new Vector3(2970f, -3000f, 0f), cells);
        // Cells run from -100 to 99 on both axes and are 30 units wide, so positions go from -3000
        // to 2970 and 3000 is already outside.
        Assert.DoesNotContain(new Vector3(3000f, 0f, 0f), cells);
        Assert.All(field.Children, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        // Tiles are laid column by column with y running fastest: index 199 is the last cell of
        // column -100. The tiles list and the field's children keep the same order.
        Assert.Equal(new Vector3(-3000f, 2970f, 0f), field.GetChild(199).Transform.LocalPosition);
        Assert.Equal(new Vector2(-100, 99), constructor.tiles[199]);
        Assert.Equal("TileConstruct(Clone)", field.GetChild(0).Name);
    }

    /// <summary>
    /// A cell list carried over from the first visit would show here as more than 40,000 tiles.
    /// </summary>
    [Fact]
    public void SecondVisit_StillGivesEachCellExactlyOneTile()
    {
        using var game = InConstruction();
        game.Frames(1);

        game.Engine.LoadSceneNow(SceneCatalog.Construction);

        Assert.Equal(40_000, game.Engine.FindActiveComponent<TileConstructor>()!.tiles.Count);
        Assert.Equal(40_000, game.Find("/TileField").ChildCount);
    }

    [Fact]
    public void Create_PlacesCopiesAtCellTimesTileSizeAtUnitScale()
    {
        using var game = InConstruction();
        var constructor = game.Find("/TileConstructor").GetComponent<TileConstructor>()!;
        var parent = game.Engine.CreateObject("Extra");
        // The scaled parent shows that create() sets local values: cell (3, -4) lands at (90,
        // -120) with scale 1, whatever the parent's scale.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        constructor.create([new(-100, 99), new(3, -4)], Cutfall.TileGrid.TileGridTemplates.ConstructionTile, parent);

        Assert.Equal([new Vector3(-3000f, 2970f, 0f), new Vector3(90f, -120f, 0f)], parent.Children.Select(c => c.Transform.LocalPosition));
        Assert.All(parent.Children, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
    }

    [Fact]
    public void View_PansByDragAndZoomsByWheel()
    {
        using var game = InConstruction();
        game.Frames(1);
        var camera = game.Engine.MainCamera!;
        var centre = CanvasSize.Screen.Size / 2f;

        game.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Press, centre));
        game.Frames(1);
        // Dragging left pulls the field along, so the camera moves right. Each drag step gets its
        // own frame.
        game.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Drag, centre + new Vector2(-200f, 0f)));
        game.Frames(1);
        game.Engine.Pointer.Inject(new PointerEvent(PointerPhase.Release, centre + new Vector2(-200f, 0f)));
        // A positive wheel step zooms in, which lowers the camera's half height.
        game.Engine.Pointer.ReportWheel(2f, centre);
        game.Frames(1);

        Assert.True(camera.Transform.Position.X > 100f, $"camera at {camera.Transform.Position}");
        Assert.True(camera.HalfHeight < ConstructionScene.DefaultHalfHeight, $"half height {camera.HalfHeight}");
    }
}
