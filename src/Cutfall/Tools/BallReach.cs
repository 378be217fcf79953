using Cutfall.Cutting;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Tools;

/// <summary>
/// The most balls each cup of a running level can still count without another cut: those it has counted and every
/// freed ball still switched on that it has not (falling, rolling, resting on a shelf a ball may knock off, held by
/// an obstacle that will open, carried by a mover). A frozen ball leaves its piece only through a cut, and a ball
/// switched off never comes back, so the figure only falls while no cutter flies.
/// </summary>
public static class BallReach
{
    public static int[] Of(SceneObject levelRoot, IReadOnlyList<FinishTrigger> cups)
    {
        var loose = new List<int>();
        foreach (var o in levelRoot.SelfAndDescendants())
            if (o.ActiveInHierarchy && o.GetComponent<Ball>() is not null && o.GetComponent<Rigidbody>() is { IsKinematic: false }
                && int.TryParse(o.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
                loose.Add(number);
        return [.. cups.Select(c => c.ballNames.Count + loose.Count(n => !c.ballNames.Contains(n)))];
    }

    /// <summary>Whether some cup can no longer reach its target: <paramref name="reach"/>[i] + <paramref name="more"/> balls short of <paramref name="targets"/>[i].</summary>
    public static bool Short(IReadOnlyList<int> reach, IReadOnlyList<int> targets, int more = 0) =>
        reach.Where((r, i) => i < targets.Count && r + more < targets[i]).Any();
}
