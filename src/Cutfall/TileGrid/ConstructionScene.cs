using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Widgets;

namespace Cutfall.TileGrid;

/// <summary>
/// Scene data of the construction grid (index 3): a camera that pans by drag and zooms by wheel, the tile field
/// and the grid's axes, the tile constructor, and a small screen with a way back.
/// </summary>
public static class ConstructionScene
{
    /// <summary>Half the view's height at the start: about 40 cells from top to bottom.</summary>
    public const float DefaultHalfHeight = 600f;

    /// <summary>Zoom limits as half heights: about six cells, and the whole grid with a margin.</summary>
    public const float MinHalfHeight = 90f;
    public const float MaxHalfHeight = 3300f;

    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.HalfHeight = DefaultHalfHeight;
            c.Background = new Rgba(24, 30, 52);
        });
        cameraObject.AddComponent<PointerBackdrop>();
        cameraObject.AddComponent<CameraControl>(c =>
        {
            c.MinHalfHeight = MinHalfHeight;
            c.MaxHalfHeight = MaxHalfHeight;
        });
        SoundHolder.Build(engine);

        var tileField = engine.CreateObject("TileField");
        var axes = engine.CreateObject("Axes");
        float span = (TileConstructor.MaxCell - TileConstructor.MinCell + 1) * TileGridTemplates.Cell;
        foreach (var (name, size) in new[] { ("AxisX", new Vector2(span, 3f)), ("AxisY", new Vector2(3f, span)) })
            axes.CreateChild(name).AddComponent<Sprite>(s =>
            {
                s.Size = size;
                s.Color = new Rgba(255, 190, 60, 200);
                s.SortingOrder = 1;
            });

        var canvasObject = engine.CreateObject("CanvasUI");
        canvasObject.AddComponent<Canvas>();
        var screen = Ui.Screen(canvasObject, "ConstructionUI");
        Ui.Image(screen, "TopBar", new Vector2(0f, 880f), new Vector2(1080f, 170f), new Rgba(12, 16, 32, 170), ImageShape.Rectangle);
        Ui.Text(screen, "Title", "CONSTRUCTION GRID", new Vector2(100f, 880f), 64f, Ui.Accent, width: 760f);
        Ui.Button(screen, "MenuButton", new Vector2(-420f, 880f), new Vector2(200f, 110f), Ui.ButtonFace,
            () => MenuReturn.toMenu(engine), label: "MENU", labelSize: 50f);
        Ui.Image(screen, "BottomBar", new Vector2(0f, -880f), new Vector2(1080f, 160f), new Rgba(12, 16, 32, 170), ImageShape.Rectangle);
        Ui.Text(screen, "Hint", "DRAG TO MOVE - WHEEL TO ZOOM", new Vector2(0f, -880f), 44f, width: 1000f);

        var constructor = engine.CreateObject("TileConstructor");
        constructor.AddComponent<TileConstructor>(c =>
        {
            c.tileConstructPrefab = TileGridTemplates.ConstructionTile;
            c.tileField = tileField;
        });
        constructor.AddComponent<TileGridKeys>();
    }
}
