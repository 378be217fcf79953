using System.Collections;
using System.Globalization;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Puzzle;

/// <summary>
/// The puzzle's completion test and progression: a board is solved when every circle on it is filled. A solved
/// stored board is stored as solved at once (the next board under "PUZZLE_LEVEL"), so leaving during the
/// celebration loses nothing. The board then stops taking presses, is celebrated (sound, confetti, a banner) and
/// leads to the next board: the next stored level (after the last, the first again) or another random board.
/// Shows the board's number and title, and on the first board how to play.
/// </summary>
public sealed class gProgress : Component
{
    public const string SolvedText = "SOLVED!";
    public const string AllSolvedText = "ALL BOARDS SOLVED!";
    public const string RandomText = "RANDOM BOARD";
    public const string FirstBoardHelp = "PRESS AND HOLD A SMALL DOT: ITS SHAPE GROWS.\nGROW IT OVER EVERY BIG CIRCLE OF ITS COLOUR.";

    public gGenerator generator = null!;
    public Text? boardText;
    public Text? titleText;
    public Text? helpText;
    public Text? banner;
    public ParticleEffect? confetti;
    public AudioSource? solvedSound;

    /// <summary>Seconds from the solve to the next board.</summary>
    public float celebrationSeconds = 1.8f;

    /// <summary>True from the solve until the next board is built.</summary>
    public bool celebrating;

    /// <summary>Boards solved since the scene started.</summary>
    public int solvedBoards;

    private int _builds;

    protected override void OnCreate() => generator.Built += ShowBoard;

    protected override void OnDestroy() => generator.Built -= ShowBoard;

    protected override void OnStart() => ShowBoard();

    protected override void OnUpdate()
    {
        if (!celebrating && IsSolved()) StartRoutine(Celebrate());
    }

    /// <summary>Whether the board has circles and every one is filled.</summary>
    public static bool IsSolved()
    {
        var circles = gGame.instance?.circles;
        return circles is { Count: > 0 } && circles.TrueForAll(c => c.filled);
    }

    private IEnumerator Celebrate()
    {
        celebrating = true;
        solvedBoards++;
        gHint.instance?.endHint();
        foreach (var dot in gGame.instance!.dotShapes)
        {
            dot.tapped = false;
            dot.Enabled = false;
        }
        int solved = generator.builtLevel;
        int next = solved >= 0 ? PuzzleProgress.Advance(solved) : -1;
        Engine.Log.Debug(solved >= 0 ? $"puzzle board {solved + 1} solved; board {next + 1} stored" : "random puzzle board solved");
        bool wraps = solved >= 0 && solved == gLevel.levels.Count - 1;
        if (banner is not null)
        {
            banner.Value = wraps ? AllSolvedText : SolvedText;
            banner.Object.SetActive(true);
        }
        solvedSound?.Play();
        confetti?.Play();
        int builds = _builds;
        yield return Wait.Seconds(celebrationSeconds);
        banner?.Object.SetActive(false);
        celebrating = false;
        if (builds != _builds) yield break;
        if (next >= 0) generator.generateLevel(next);
        else generator.generate();
    }

    private void ShowBoard()
    {
        _builds++;
        int built = generator.builtLevel;
        if (boardText is not null)
            boardText.Value = built >= 0
                ? string.Create(CultureInfo.InvariantCulture, $"BOARD {built + 1} / {gLevel.levels.Count}")
                : RandomText;
        if (titleText is not null) titleText.Value = built >= 0 ? gLevel.levels[built].title : "";
        Engine.Log.Debug(built >= 0 ? $"puzzle board {built + 1} built: {gLevel.levels[built].title}" : "random puzzle board built");
        helpText?.Object.SetActive(built == 0);
    }
}
