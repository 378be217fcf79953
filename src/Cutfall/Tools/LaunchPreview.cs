using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Tools;

/// <summary>
/// What a cutter's next launch can give, seen in the running level just before it is pressed: the most balls each
/// cup can still count (<see cref="Reach"/>, see <see cref="BallReach"/>) and, for each whole degree of aim
/// (released as <see cref="LevelSolver.Step"/> places it), the frozen balls its cut would free. A launch whose
/// freed balls cannot lift some cup to its target cannot win, whatever happens after.
/// </summary>
public sealed record LaunchPreview(IReadOnlyList<int> Reach, IReadOnlyList<int> Targets, IReadOnlyList<int> Freed)
{
    /// <summary>Whether the launch at <paramref name="degrees"/> frees too few balls for some cup to reach its target.</summary>
    public bool CannotWin(int degrees) => BallReach.Short(Reach, Targets, Freed[((degrees % 360) + 360) % 360]);

    /// <summary>The preview of <paramref name="cutter"/>'s launch in the level under <paramref name="levelRoot"/>, as it stands now.</summary>
    public static LaunchPreview Measure(SceneObject levelRoot, Destroyer cutter, IReadOnlyList<FinishTrigger> cups, IReadOnlyList<int> targets)
    {
        var pieces = levelRoot.SelfAndDescendants()
            .Where(o => o.Tag == Destroyer.TerrainTag && o.GetComponent<TerrainMesh>() is not null)
            .Select(o => (Mesh: o.GetComponent<TerrainMesh>()!, Filler: o.GetComponent<BallsFilling>()))
            .ToList();
        var placement = new CutterPlacement(cutter.Object.Name, Flat(cutter.Transform.Position), 0f, cutter.isNewDestroyer, cutter.fixedAngle);
        var freed = new int[360];
        var saved = cutter.exitPoint;
        for (int degrees = 0; degrees < 360; degrees++)
        {
            var release = LevelSolver.Step(placement, degrees).Release;
            var p = cutter.Transform.Position;
            var target = cutter.aimTarget(new Vector3(release, p.Z));
            cutter.exitPoint = new Vector2(p.X + 100f * (target.X - p.X), p.Y + 100f * (target.Y - p.Y));
            freed[degrees] = pieces.Sum(piece => FreedBy(cutter, piece.Mesh, piece.Filler));
        }
        cutter.exitPoint = saved;
        return new LaunchPreview(BallReach.Of(levelRoot, cups), targets, freed);
    }

    /// <summary>The frozen balls of a piece that the cut along the cutter's line would leave outside it: the cut's own slicing, on a copy of the outline.</summary>
    private static int FreedBy(Destroyer cutter, TerrainMesh mesh, BallsFilling? filler)
    {
        if (filler is null || filler.balls.Count == 0) return 0;
        var outline = mesh.CopyPoints();
        var origin = Flat(mesh.Transform.Position);
        var hits = new List<Vector2>();
        var edges = new List<int>();
        cutter.getIntersectPoints(origin, outline, hits, edges);
        if (hits.Count < 2) return 0;
        bool sliced = false;
        Destroyer.sliceOutline(SliceMode.Cut, outline, hits, edges, (_, _, _, _) => sliced = true);
        if (!sliced) return 0;
        Vector2[][] kept = [[.. outline.Select(v => v + origin)]];
        return filler.balls.Count(b => b.IsKinematic && !Overlap2D.Contains(kept, Flat(b.Transform.Position)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
