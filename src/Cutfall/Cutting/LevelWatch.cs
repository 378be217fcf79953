using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>
/// The parts of the level copy under "/Level" that the play screen follows: its cups (left to right), its cutters,
/// its ball fillers, its swelling obstacles and the solid boards its movers carry. Collected again whenever a
/// different copy is in place.
/// </summary>
public sealed class LevelWatch
{
    private SceneObject? _root;
    private SceneObject? _copy;
    private readonly List<Moving> _movers = [];

    public List<FinishTrigger> Cups { get; } = [];
    public List<Destroyer> Cutters { get; } = [];
    public List<BallsFilling> Fillers { get; } = [];
    public List<Fat> Obstacles { get; } = [];
    public List<TerrainMesh> MoverBoards { get; } = [];

    /// <summary>Brings the lists in line with the level copy now in <paramref name="engine"/>; false when there is none.</summary>
    public bool Refresh(Engine engine)
    {
        if (_root is not { IsAlive: true }) _root = engine.FindByPath("/Level");
        var copy = _root is { ChildCount: > 0 } ? _root.GetChild(0) : null;
        if (copy is null || !copy.IsAlive || copy.IsDestroying)
        {
            Clear();
            return false;
        }
        if (ReferenceEquals(copy, _copy)) return true;
        Clear();
        _copy = copy;
        foreach (var o in copy.SelfAndDescendants())
        {
            o.GetComponents(Cups);
            o.GetComponents(Cutters);
            o.GetComponents(Fillers);
            o.GetComponents(Obstacles);
            o.GetComponents(_movers);
        }
        foreach (var mover in _movers)
        foreach (var o in mover.Object.SelfAndDescendants())
            o.GetComponents(MoverBoards);
        Cups.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return true;
    }

    /// <summary>Whether every cup has reached its target.</summary>
    public bool AllCupsMet()
    {
        foreach (var cup in Cups)
            if (cup.ballsToFinish > 0) return false;
        return Cups.Count > 0;
    }

    private void Clear()
    {
        _copy = null;
        Cups.Clear();
        Cutters.Clear();
        Fillers.Clear();
        Obstacles.Clear();
        _movers.Clear();
        MoverBoards.Clear();
    }
}
