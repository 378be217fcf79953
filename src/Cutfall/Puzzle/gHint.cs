using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Puzzle;

/// <summary>
/// Plays a hint: the hand points at the dot to press next, and pressing that dot gives its shape the solution's scale
/// at once. On a random board the hint walks the table of <see cref="gGame.level"/>; on a stored board it plays that
/// board's stored solution from a fresh build. Dots are named by their place on the board. Hint mode ends when the
/// board is rebuilt, solved or left.
/// </summary>
public sealed class gHint : Component
{
    public static gHint? instance;

    /// <summary>Hint mode: while on, only a press on the dot the hand points at does anything.</summary>
    public static bool usingHint;

    public static readonly Vector3 HandOffset = new(0.43f, -0.4f, 0f);

    public SceneObject? hand;

    /// <summary>Per puzzle level, the hint steps in order: dot → scale.</summary>
    public Dictionary<int, OrderedDictionary<int, float>> hintSaves = [];

    public int step;
    public int currentId;
    public float currentR;

    private readonly List<HintSave> _entries = [];

    protected override void OnStart()
    {
        instance = this;
        hintSaves = new()
        {
            [1] = new() { [1] = 1f, [0] = 2f, [2] = 3f, [4] = 4f, [3] = 3f },
            [2] = new() { [1] = 1f },
            [3] = new() { [1] = 1f },
            [4] = new() { [1] = 1f },
            [5] = new() { [1] = 1f },
        };
        hand?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        usingHint = false;
        instance = null;
    }

    public void useHint()
    {
        Engine.Log.Debug("useHint");
        var generator = Engine.FindActiveComponent<gGenerator>();
        int stored = generator?.builtLevel ?? -1;
        if (stored >= 0) generator!.generateLevel(stored);
        _entries.Clear();
        _entries.AddRange(stored >= 0 ? StoredSolution(stored) : Table());
        step = 0;
        usingHint = true;
        hand?.SetActive(true);
        stepHint();
    }

    private IEnumerable<HintSave> Table()
    {
        if (!hintSaves.TryGetValue(gGame.level, out var table))
        {
            Engine.Log.Warning($"stepHint: no hint for puzzle level {gGame.level}");
            return [];
        }
        return table.Select(e => new HintSave(e.Key, e.Value));
    }

    private IEnumerable<HintSave> StoredSolution(int index)
    {
        if (index >= gLevel.solutions.Count)
        {
            Engine.Log.Warning($"useHint: stored level {index + 1} has no stored solution");
            return [];
        }
        var dots = gGame.instance?.dotShapes;
        return gLevel.solutions[index].Select(p =>
            new HintSave(p.dot, gDotShape.StartScale + (dots is not null && p.dot < dots.Count ? dots[p.dot].speedFill : 8f) * p.seconds));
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
    /// on as usual); otherwise true, and a press on the hinted dot gives its shape the hinted scale and steps on.
    /// </summary>
    public bool checkHint(int id)
    {
        Engine.Log.Debug("checkHint");
        if (!usingHint) return false;
        if (id != currentId) return true;
        var dots = gGame.instance?.dotShapes ?? [];
        if ((uint)id < (uint)dots.Count) dots[id].shape.Transform.LocalScale = new Vector3(currentR, currentR, 1f);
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
    }

    public void recHint() { }

    internal static void ResetClassState()
    {
        instance = null;
        usingHint = false;
    }
}
