/*
 * Builds the object tree of the tile-grid scene in code and wires its components together. Build
 * goes in dependency order: level data, camera and backgrounds, template holder, level root,
 * canvas, and last the controller, whose components receive references to what came before. It
 * does not lay out the level's cells; TileGridGame does that when it starts, reading the static
 * level data set here.
 */
using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Widgets;

namespace Cutfall.TileGrid;

/// <summary>
/// Scene data of the tile-grid scene (index 2): the current tile-grid level loaded into
/// <see cref="TileGridStart.levelData"/>, a background and a particle background per skin, the template holder,
/// the level root that takes the brush, and a small screen with the level's name, the tiles left and a way back.
/// </summary>
public static class TileGridScene
{
    /// <summary>Sky colour of each skin index.</summary>
    public static readonly Rgba[] SkinColors = [new(58, 44, 92), new(26, 70, 88), new(92, 50, 44)];

    public static void Build(Engine engine, TileGridLibrary library)
    {
        var level = TileGridProgress.current(library);
        // Both TileGridStart and TileGridGame read this static in OnStart, so it has to be set
        // before they start; on null the game logs an error and lays nothing out.
        TileGridStart.levelData = level.Data;
        engine.Log.Debug($"tile grid: {level.File} \"{level.Name}\"");

        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>(c => c.Background = SkinColors[0]);
        SoundHolder.Build(engine);

        var bg = engine.CreateObject("Backgrounds");
        var psBg = engine.CreateObject("ParticleBackgrounds");
        // Children are added in skin order under both parents because TileGridStart shows the
        // child whose index equals the skin.
        for (int skin = 0; skin < SkinColors.Length; skin++)
        {
            var color = SkinColors[skin];
            bg.CreateChild("Skin" + skin).AddComponent<Sprite>(s =>
            {
                s.Shape = SpriteShape.Box;
                s.Size = new Vector2(20000f);
                s.Color = color;
                s.SortingOrder = -20;
            });
            psBg.CreateChild("Skin" + skin).AddComponent<ParticleEffect>(e => ParticlePresets.FloatingMotes(e, Rgba.Lerp(color, Rgba.White, 0.55f)));
        }

        var templates = engine.CreateObject("Templates");
        templates.Transform.LocalPosition = new Vector3(0f, 4000f, 0f);
        int slot = 0;
        // Samples stand 30 * 1.5 = 45 units apart: 0, 45, 90 and so on. The floor tile's sample
        // also carries a Tile that joins the unpainted list when enabled, which is why
        // TileGridGame clears that list before laying out its own tiles.
        foreach (var (_, template) in TileGridTemplates.All())
            template.Instantiate(engine, templates, new Vector3(slot++ * TileGridTemplates.Cell * 1.5f, 0f, 0f));

        var levelRoot = engine.CreateObject("Level");
        levelRoot.AddComponent<PointerBackdrop>();
        var brush = levelRoot.AddComponent<TileBrush>();

        var canvasObject = engine.CreateObject("CanvasUI");
        canvasObject.AddComponent<Canvas>();
        var screen = Ui.Screen(canvasObject, "TileGridUI");
        Ui.Image(screen, "TopBar", new Vector2(0f, 880f), new Vector2(1080f, 170f), new Rgba(20, 16, 40, 150), ImageShape.Rectangle);
        var title = Ui.Text(screen, "Title", level.Name.ToUpperInvariant(), new Vector2(90f, 905f), 64f, Ui.Accent, width: 760f);
        // Starts empty; TileGridGame writes the count of unpainted tiles here on start and on each
        // update until the level is done.
        var left = Ui.Text(screen, "TilesLeft", "", new Vector2(90f, 835f), 44f, width: 760f);
        Ui.Button(screen, "MenuButton", new Vector2(-420f, 880f), new Vector2(200f, 110f), Ui.ButtonFace,
            () => MenuReturn.toMenu(engine), label: "MENU", labelSize: 50f);
        Ui.Text(screen, "Hint", "DRAG OVER THE TILES TO PAINT THEM", new Vector2(0f, -860f), 44f, width: 1000f);
        // Ribbon, text and confetti share this one parent so that TileGridGame can hide them at
        // start and show them together at the finish.
        var celebration = Ui.Node(screen, "Celebration", Vector2.Zero);
        Ui.Image(celebration, "Ribbon", new Vector2(0f, 300f), new Vector2(860f, 220f), Ui.Panel);
        Ui.Text(celebration, "WellDone", "WELL DONE!", new Vector2(0f, 300f), 120f, Ui.Accent);
        UiRewards.Confetti(celebration, "Confetti", new Vector2(0f, 200f));

        var controller = engine.CreateObject("TileGrid");
        controller.AddComponent<TileGridStart>(c =>
        {
            c.templates = templates;
            c.bg = bg;
            c.psBg = psBg;
        });
        var game = controller.AddComponent<TileGridGame>(g =>
        {
            g.levelRoot = levelRoot;
            g.floorTile = TileGridTemplates.FloorTile;
            g.coin = TileGridTemplates.Coin;
            g.dot = TileGridTemplates.Dot;
            // Copied into a new dictionary because the component's field is mutable, while the
            // source is a static shared by every build of the scene.
            g.markers = new Dictionary<string, ObjectTemplate>(TileGridTemplates.Markers);
            g.view = camera;
            g.titleText = title;
            g.leftText = left;
            g.celebration = celebration;
        });
        controller.AddComponent<TileGridKeys>();
        // The brush was created before the game existed, so the link is closed here; while it is
        // null, pressing and dragging paint nothing.
        brush.game = game;
    }
}
