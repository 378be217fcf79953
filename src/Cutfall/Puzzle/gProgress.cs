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
/// board stops taking presses, is celebrated (sound, confetti, a banner) and leads to the next board: the next
/// stored level (after the last, the first again), stored under "PUZZLE_LEVEL", or another random board.
/// </summary>
public sealed class gProgress : Component
{
    public const string SolvedText = "SOLVED!";
    public const string AllSolvedText = "ALL BOARDS SOLVED!";

    public gGenerator generator = null!;
    public Text? boardText;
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
        int next = solved >= 0 ? PuzzleProgress.Advance(solved) : -1;
        if (builds != _builds) yield break;
        if (next >= 0) generator.generateLevel(next);
        else generator.generate();
    }

    private void ShowBoard()
    {
        _builds++;
        if (boardText is null) return;
        int built = generator.builtLevel;
        boardText.Value = built >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"BOARD {built + 1} / {gLevel.levels.Count}")
            : "RANDOM BOARD";
    }
}
