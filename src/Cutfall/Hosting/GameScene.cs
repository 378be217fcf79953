/*
 * Builds the playable scene in one pass of Build. Services, camera, sound and the Level root come
 * first; then a single canvas receives the screens, the tutorial and the splash, and the handles
 * they return are kept in locals. The game controller follows because its fields are filled from
 * those handles and from four level lists, which LevelBuilder turns into object templates. One
 * character roster goes to the wheel, the main screen and the controller, so the three work on the
 * same characters.
 */
using System.Numerics;
using Cutfall.Levels;
using Cutfall.Menus;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Storage;
using Cutfall.Widgets;

namespace Cutfall.Hosting;

/// <summary>
/// Scene data of the game scene (index 0): camera, the "Level" root with its placeholder, the user interface
/// with the four screens, the splash and the tutorial holder, and the game controller wired to them.
/// </summary>
public static class GameScene
{
    public static readonly Rgba SkyTop = new(108, 178, 235);
    public static readonly Rgba SkyBottom = new(196, 232, 246);

    public static void Build(Engine engine, LevelLibrary library)
    {
        ServiceObjects.Build(engine);
        engine.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.HalfHeight = PlayArea.HalfHeight;
            c.Background = SkyTop;
            c.BackgroundBottom = SkyBottom;
            // Level objects are placed at z 0, so the camera stands back from them at z -10. The
            // shake component goes on this same object.
            c.Transform.LocalPosition = new Vector3(PlayArea.Centre, -10f);
        }).Object.AddComponent<ScreenShake>();

        SoundHolder.Build(engine);
        engine.CreateObject("Level").CreateChild("Placeholder");

        var canvasObject = engine.CreateObject("CanvasUI");
        canvasObject.AddComponent<Canvas>();
        var gameUi = GameScreen.Build(canvasObject);
        // Over the level but under every other screen: the canvas draws its children in order.
        var tutorial = Ui.Node(canvasObject, "Tutorial", Vector2.Zero);
        var hand = Ui.Image(tutorial, "Hand", new Vector2(-157f, 521f), new Vector2(150f, 170f), Rgba.White, icon: "hand");
        tutorial.AddComponent<TutorialManager>(t => t.hand = hand.Object);
        tutorial.AddComponent<TutorialHandAside>(t => t.hand = hand);
        // Hidden only after both components have their hand; the controller gets this object
        // below.
        tutorial.SetActive(false);
        var winUi = WinScreen.Build(canvasObject);
        var characters = CharacterRoster.Build();
        var wheelUi = WheelScreen.Build(canvasObject, characters);
        var mainUi = MainScreen.Build(canvasObject, characters);
        var giftButton = MenuGiftButton.Add(mainUi.GiftSlot);
        // The lambdas only capture the engine here; the scene changes when one of them is called.
        MainScreen.AddModeButton(mainUi.Modes, "PuzzleButton", "PUZZLE", () => engine.LoadScene(SceneCatalog.Puzzle));
        MainScreen.AddModeButton(mainUi.Modes, "TileGridButton", "TILES", () => engine.LoadScene(SceneCatalog.TileGrid));
        MainScreen.AddModeButton(mainUi.Modes, "ConstructionButton", "GRID", () => engine.LoadScene(SceneCatalog.Construction));

        // Added after the screens, so it is drawn over them; a canvas child added later would
        // cover it.
        var splash = Ui.Image(canvasObject, "Splash", Vector2.Zero, CanvasSize.Screen.Size, new Rgba(24, 28, 48), ImageShape.Rectangle);

        var controllerObject = engine.CreateObject("GameController");
        controllerObject.AddComponent<GameKeys>();
        controllerObject.AddComponent<GameController>(g =>
        {
            // Indexes 0 to 3 are game, win, wheel and main, the same order in which the canvas
            // draws them.
            g.screensList = [gameUi.Screen, winUi.Screen, wheelUi, mainUi.Screen];
            g.levelText = gameUi.LevelText;
            g.newLevelsText = winUi.NewLevelsText;
            g.livesTransform = gameUi.Lives;
            g.tutorial = tutorial;
            g.splash = splash;
            g.skinsBg = mainUi.SkinsBg;
            g.giftButton = giftButton;
            g.chars = characters;
            // The keys must match the list names in the library exactly. A level that stands in
            // several lists yields the same object template in each.
            g.levelPrefabs = LevelBuilder.Templates(library.Lists["levelPrefabs"]);
            g.levelPrefabsEasy = LevelBuilder.Templates(library.Lists["levelPrefabsEasy"]);
            g.levelPrefabsEasy2 = LevelBuilder.Templates(library.Lists["levelPrefabsEasy2"]);
            g.levelPrefabsEasy3 = LevelBuilder.Templates(library.Lists["levelPrefabsEasy3"]);
        });
        controllerObject.AddComponent<MenuReturn>();
        controllerObject.AddComponent<TimerManager>();
    }
}
