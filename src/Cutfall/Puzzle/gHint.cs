using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// Plays a hint: the hand points at the dot to press next, and pressing that dot starts its shape over as any press
/// does (its circles emptied, its shape on top) and gives it the solution's scale at once. The solution is the one the
/// generator keeps for the board on show, stored or random. A hint plays from the board's start: on a board the
/// player has already changed, the hint first asks to start it over. Dots are named by their place on the board.
/// Hint mode ends when the board is rebuilt, solved or left.
/// </summary>
public sealed class gHint : Component
{
    /// <summary>The running game's gHint; set when it starts.</summary>
    public static gHint? instance
    {
        get => GameContext.Current.Instance<gHint>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>Hint mode: while on, only a press on the dot the hand points at does anything.</summary>
    public static bool usingHint;

    public static readonly Vector3 HandOffset = new(0.43f, -0.4f, 0f);

    public SceneObject? hand;

    /// <summary>Asks whether to start a changed board over for the hint; hidden until then.</summary>
    public SceneObject? confirm;

    public int step;
    public int currentId;
    public float currentR;

    private readonly List<HintSave> _entries = [];

    protected override void OnStart()
    {
        instance = this;
        hand?.SetActive(false);
        confirm?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        usingHint = false;
        instance = null;
    }

    /// <summary>Starts the hint from the board's start; on a board the player has changed, asks first.</summary>
    public void useHint()
    {
        Engine.Log.Debug("useHint");
        if (Engine.FindActiveComponent<gProgress>() is { celebrating: true }) return;
        if (!BoardIsFresh() && confirm is not null)
        {
            confirm.SetActive(true);
            Engine.Log.Debug("useHint: asks to start the board over");
            return;
        }
        begin();
    }

    /// <summary>The answer "yes" to the question: the board is built again from its start and the hint begins.</summary>
    public void confirmHint()
    {
        confirm?.SetActive(false);
        begin();
    }

    /// <summary>The answer "no": the board stays as it is, without a hint.</summary>
    public void cancelHint() => confirm?.SetActive(false);

    private void begin()
    {
        var generator = Engine.FindActiveComponent<gGenerator>();
        if (generator is null) return;
        if (!BoardIsFresh()) generator.rebuild();
        _entries.Clear();
        if (generator.solution is { } solution) _entries.AddRange(solution);
        else Engine.Log.Warning("useHint: no solution is known for this board");
        step = 0;
        usingHint = true;
        hand?.SetActive(true);
        stepHint();
    }

    /// <summary>Whether the board is as built: no circle filled, every shape at its start scale.</summary>
    private static bool BoardIsFresh()
    {
        var game = gGame.instance;
        if (game is null) return true;
        return !game.circles.Exists(c => c.filled)
            && game.dotShapes.TrueForAll(d => MathF.Abs(d.shape.Transform.LocalScale.X - gDotShape.StartScale) < 1e-3f);
    }

    /// <summary>Points the hand at the next hint entry; past the last one nothing moves and the last hint stays.</summary>
    public void stepHint()
    {
        Engine.Log.Debug("stepHint");
        if (step < _entries.Count)
        {
            var entry = _entries[step];
            var dots = gGame.instance?.dotShapes ?? [];
            if ((uint)entry.id >= (uint)dots.Count)
            {
                Engine.Log.Warning($"stepHint: hint dot {entry.id} is not on the board ({dots.Count} dots)");
            }
            else
            {
                if (hand is not null) hand.Transform.Position = dots[entry.id].Transform.Position + HandOffset;
                currentId = entry.id;
                currentR = entry.radius;
            }
        }
        step += 1;
    }

    /// <summary>
    /// The hint check of a press on the dot at place <paramref name="id"/>: false when hint mode is off (the press goes
    /// on as usual); otherwise true, and a press on the hinted dot starts its shape over at the hinted scale and steps on.
    /// </summary>
    public bool checkHint(int id)
    {
        Engine.Log.Debug("checkHint");
        if (!usingHint) return false;
        if (id != currentId) return true;
        var game = gGame.instance;
        if (game is not null && (uint)id < (uint)game.dotShapes.Count)
        {
            var dot = game.dotShapes[id];
            dot.startOver(game);
            dot.shape.Transform.LocalScale = new Vector3(currentR, currentR, 1f);
        }
        stepHint();
        return true;
    }

    /// <summary>Ends hint mode: the board was rebuilt, solved or left.</summary>
    public void endHint()
    {
        usingHint = false;
        step = 0;
        _entries.Clear();
        hand?.SetActive(false);
        confirm?.SetActive(false);
    }

    public void recHint() { }

    internal static void ResetClassState()
    {
        usingHint = false;
    }
}
