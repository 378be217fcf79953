/*
 * Assembles the puzzle screen in a single run of Build, which creates objects and hands them to
 * one another by reference. Parts are made before whatever holds them: sounds before the piece
 * templates, the generator before the components that drive it, the hint before the buttons that
 * call it. Afterwards control comes in through the buttons, each of which plays the click and then
 * calls the hint, the generator, PuzzleExit or the board list. BoardList and HintConfirm build the
 * two panels. Only the palettes are kept here, and Build copies them into gGame.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Effects;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Sounds;
using Cutfall.Widgets;

namespace Cutfall.Puzzle;

/// <summary>
/// Scene data of the colour-shape puzzle (index 1): camera and board, the registry with the three palettes, the
/// generator with the two templates, the level sheet reader, the hint with its hand, the completion test with its
/// confetti, the sounds, and the user interface (board number, hint, random board, restart, menu).
/// </summary>
public static class PuzzleScene
{
    /// <summary>
    /// Entry i belongs to colour number i + 1, and the three palettes keep the same order: Green is
    /// 3, so index 2 is the green in each. A colour added to one palette needs its partner at the
    /// same index in the other two.
    /// </summary>
    public static readonly Rgba[] ShapeColors =
    [
        new(118, 170, 250), new(247, 128, 128), new(118, 212, 148), new(250, 214, 98),
        new(188, 148, 240), new(252, 178, 108), new(108, 208, 208), new(240, 158, 208),
    ];

    public static readonly Rgba[] CircleColors =
    [
        new(44, 112, 236), new(226, 58, 66), new(36, 164, 84), new(236, 172, 12),
        new(140, 74, 214), new(240, 120, 30), new(16, 160, 160), new(220, 80, 160),
    ];

    /// <summary>
    /// The fourth number is the alpha: 90 of 255 lets about two thirds of what lies beneath show
    /// through.
    /// </summary>
    public static readonly Rgba[] ShadowColors =
    [
        new(24, 52, 120, 90), new(120, 28, 36, 90), new(18, 84, 44, 90), new(120, 88, 8, 90),
        new(70, 36, 110, 90), new(120, 60, 16, 90), new(8, 84, 84, 90), new(110, 40, 80, 90),
    ];

    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.HalfHeight = 6.2f;
            c.Background = new Rgba(206, 218, 240);
            c.BackgroundBottom = new Rgba(176, 192, 224);
        });
        engine.CreateObject("Board").AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.RoundedBox;
            // BoardGeometry holds half extents, so both are doubled to give the sprite's full
            // size.
            s.Size = new Vector2(2f * BoardGeometry.HalfWidth, 2f * BoardGeometry.HalfHeight);
            s.CornerRadius = 0.4f;
            s.Color = PuzzleTemplates.BoardColor;
            // Below the order 0 that the dot shape template gives its shape and shadow, so the
            // board stays behind them.
            s.SortingOrder = -10;
        });

        var sounds = engine.CreateObject("PuzzleSounds");
        // Each sound gets its own source under one parent, so its clip and volume are set
        // independently; the solved and click sounds keep the default volume of 1.
        AudioSource Sound(string name, string clip, float volume = 1f) =>
            sounds.CreateChild(name).AddComponent<AudioSource>(s => { s.Clip = clip; s.Volume = volume; });
        var press = Sound("pressSound", ClipNames.Pop, 0.7f);
        var fill = Sound("fillSound", ClipNames.Gem, 0.8f);
        var empty = Sound("emptySound", ClipNames.Error, 0.5f);
        var solved = Sound("solvedSound", ClipNames.LevelComplete);
        var click = Sound("buttonSound", ClipNames.Click);

        var hand = engine.CreateObject("Hand");
        hand.AddComponent<Sprite>(s =>
        {
            s.Shape = SpriteShape.Icon;
            s.Icon = "hand";
            s.Size = new Vector2(0.85f, 0.95f);
            // Above the highest order in the piece templates, DotOrder + 2 = 302, so the hand is
            // drawn over the dots and their marks.
            s.SortingOrder = 400;
        });
        var confetti = engine.CreateObject("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, -4.8f, 0f);
        var burst = confetti.AddComponent<ParticleEffect>(ParticlePresets.Confetti);
        // Set once the preset has been applied, so these two speeds replace whatever the preset
        // gives.
        burst.SpeedMin = 7f;
        burst.SpeedMax = 13f;

        var canvasObject = engine.CreateObject("CanvasUI");
        canvasObject.AddComponent<Canvas>();
        var boardText = Ui.Text(canvasObject, "BoardText", "", new Vector2(100f, 880f), 64f, Ui.Accent);
        var titleText = Ui.Text(canvasObject, "TitleText", "", new Vector2(100f, 810f), 44f);
        var helpText = Ui.Text(canvasObject, "HelpText", gProgress.FirstBoardHelp, new Vector2(0f, 690f), 34f, Ui.ButtonFace);
        helpText.Outline = false;
        var banner = Ui.Text(canvasObject, "Banner", gProgress.SolvedText, new Vector2(0f, 120f), 84f, Ui.Accent);
        banner.Object.SetActive(false);

        var game = engine.CreateObject("Game");
        game.AddComponent<gGame>(g =>
        {
            // The spread makes a new collection, so replacing an entry in the registry leaves the
            // static palette as it was.
            g.colorsShape = [.. ShapeColors];
            g.colorsCircle = [.. CircleColors];
            g.colorsShadow = [.. ShadowColors];
        });
        var generator = game.AddComponent<gGenerator>(g =>
        {
            // The template keeps this one source, so all dot shapes made from it share the same
            // press sound.
            g.dotShapePrefab = PuzzleTemplates.DotShape(press);
            g.circlePrefab = PuzzleTemplates.Circle(fill, empty);
        });
        game.AddComponent<gProgress>(p =>
        {
            p.generator = generator;
            p.boardText = boardText;
            p.titleText = titleText;
            p.helpText = helpText;
            p.banner = banner;
            p.confetti = burst;
            p.solvedSound = solved;
        });
        game.AddComponent<gPuzzleKeys>(k => k.generator = generator);
        engine.CreateObject("Levels").AddComponent<gLevel>();
        // The panel must exist before gHint can hold it, while its YES and NO buttons call the
        // hint; they are therefore added further down, once both exist.
        var confirm = HintConfirm(canvasObject);
        var hint = engine.CreateObject("Hint").AddComponent<gHint>(h =>
        {
            h.hand = hand;
            h.confirm = confirm;
        });

        var bar = Ui.Node(canvasObject, "Controls", new Vector2(0f, -850f));
        // Wraps an action so that the click plays first, even when the action then does nothing,
        // as Rebuild does during a celebration.
        Action Clicked(Action action) => () =>
        {
            click.Play();
            action();
        };
        Ui.Button(bar, "MenuButton", new Vector2(-405f, 0f), new Vector2(150f, 150f), Ui.ButtonFace,
            Clicked(() => PuzzleExit.ToMenu(engine)), icon: "close");
        Ui.Button(bar, "HintButton", new Vector2(-150f, 0f), new Vector2(300f, 150f), Ui.Accent,
            Clicked(hint.useHint), label: "HINT", labelSize: 60f);
        Ui.Button(bar, "RandomButton", new Vector2(190f, 0f), new Vector2(320f, 150f), Ui.Positive,
            Clicked(generator.generate), label: "RANDOM", labelSize: 56f);
        Ui.Button(bar, "RestartButton", new Vector2(430f, 0f), new Vector2(150f, 150f), Ui.ButtonFace,
            Clicked(() => PuzzleExit.Rebuild(generator)), icon: "restart");
        Ui.Button(confirm, "YesButton", new Vector2(-170f, -120f), new Vector2(280f, 140f), Ui.Positive, Clicked(hint.confirmHint),
            label: "YES", labelSize: 56f);
        Ui.Button(confirm, "NoButton", new Vector2(170f, -120f), new Vector2(280f, 140f), Ui.ButtonFace, Clicked(hint.cancelHint),
            label: "NO", labelSize: 56f);

        // Declared ahead of its value because the button's lambda captures the variable, not the
        // null in it; a press after Build finds the list assigned below.
        gBoardList? list = null;
        Ui.Button(canvasObject, "BoardsButton", new Vector2(-410f, 860f), new Vector2(210f, 120f), Ui.ButtonFace, Clicked(() => list?.open()),
            label: "BOARDS", labelSize: 44f);
        list = BoardList(canvasObject, game, generator, Clicked);
    }

    /// <summary>Buttons in the board list: enough for the built-in sheet and a longer one; boards beyond are not listed.</summary>
    public const int ListedBoards = 42;

    private static SceneObject HintConfirm(SceneObject canvas)
    {
        var panel = Ui.Image(canvas, "HintConfirm", new Vector2(0f, 0f), new Vector2(860f, 460f), Ui.Panel).Object;
        panel.GetComponent<Image>()!.BlocksPointer = true;
        Ui.Text(panel, "Question", "START THIS BOARD OVER\nFOR A HINT?", new Vector2(0f, 100f), 56f, width: 820f);
        return panel;
    }

    /// <summary>
    /// Returns the list with its buttons already filled in. The panel is left showing here;
    /// gBoardList.OnStart hides it.
    /// </summary>
    private static gBoardList BoardList(SceneObject canvas, SceneObject game, gGenerator generator, Func<Action, Action> clicked)
    {
        var panel = Ui.Overlay(canvas, "BoardList", new Rgba(22, 28, 60, 240), "BOARDS", 800f, 100f);
        var grid = Ui.Node(panel, "Grid", new Vector2(0f, 80f));
        var list = game.AddComponent<gBoardList>(l =>
        {
            l.generator = generator;
            l.panel = panel;
        });
        // Buttons must be added in board order, since gBoardList.open takes a button's place in
        // the list as its board index and hides those past the last stored board.
        for (int i = 0; i < ListedBoards; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy every
            // button would choose 42, the value of i after the loop.
            int index = i;
            // Six columns, 160 apart both ways, filled row by row: i = 8 is column 2, row 1, at
            // (-80, 400), and the last, i = 41, is at (400, -400). Buttons 140 wide leave gaps of
            // 20.
            var at = new Vector2(-400f + 160f * (i % 6), 560f - 160f * (i / 6));
            list.buttons.Add(Ui.Button(grid, "Board" + (i + 1).ToString(CultureInfo.InvariantCulture), at, new Vector2(140f, 140f),
                Ui.ButtonFace, clicked(() => list.choose(index)), label: (i + 1).ToString(CultureInfo.InvariantCulture), labelSize: 56f));
        }
        Ui.Button(panel, "BackButton", new Vector2(0f, -700f), new Vector2(360f, 140f), Ui.Accent, clicked(list.close),
            label: "BACK", labelSize: 56f);
        return list;
    }
}
