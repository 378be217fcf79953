/*
 * Checks TerrainMesh together with the engine: the fill it builds from its points, the
 * PolygonShape that receives that fill, and the TerrainCollider that physics sees. Tests get a
 * piece from the Terrain helper, already built, or add the component themselves, fill its points
 * and call Rebuild. Results are read from the mesh and its FillArea, and mostly also probed with
 * raycasts or resting balls. Edits to the points take effect only at the next Rebuild, which
 * several tests rely on.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.Tests.Physics;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Terrain;

public class TerrainMeshTests
{
    /// <summary>
    /// The layer the colliders of Terrain pieces are expected on, and the one most rays are
    /// filtered by.
    /// </summary>
    private const string Terrains = "ground";

    /// <summary>A U opening upwards: arms at x 0…1 and 3…4 up to y = 4, base below y = 1.</summary>
    private static readonly Vector2[] U = [new(0, 0), new(4, 0), new(4, 4), new(3, 4), new(3, 1), new(1, 1), new(1, 4), new(0, 4)];

    [Fact]
    public void Rebuild_ConcaveOutline_FillsTheShapeAndAColliderFromExactlyThosePoints()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var mesh = t.Engine.Terrain(new Vector2(-2f, 0f), U);

        var shape = mesh.GetComponent<PolygonShape>();
        Assert.NotNull(shape);
        MeshAssert.WellFormed(mesh.Mesh);
        MeshAssert.VerticesFromOutline(mesh.Mesh, U);
        // Base 4 × 1 plus two arms of 1 × 3 make 10.
        Assert.Equal(10f, mesh.FillArea, 4);
        Assert.Equal(mesh.Mesh.Vertices, shape.Vertices);
        Assert.Equal(mesh.Mesh.Indices, shape.Triangles);
        Assert.Equal(U, shape.Outline);
        var collider = mesh.GetComponent<TerrainCollider>();
        Assert.NotNull(collider);
        Assert.Equal(Terrains, collider.Layer);

        // The piece is shifted by -2, so its left arm starts at x = -2, 2 units from the ray's
        // start. The ray also passes through the right arm, but both belong to one collider and
        // give a single hit.
        var intoArm = Assert.Single(physics.RaycastAll(new Vector3(-4f, 2f, 0f), Vector3.UnitX, 10f, Terrains));
        Assert.Equal(2f, intoArm.Distance, 3);
        // Straight down into the notch: from y = 6 to its floor at y = 1 is 5. A collider that
        // closed the notch would be hit at y = 4, after 2.
        var intoNotch = Assert.Single(physics.RaycastAll(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 10f, Terrains));
        Assert.Equal(5f, intoNotch.Distance, 3);
    }

    public static TheoryData<string, Vector2[]> Degenerate => new()
    {
        { "empty", [] },
        { "one point", [new(1, 1)] },
        { "two points", [new(0, 0), new(1, 0)] },
        { "collinear", [new(0, 0), new(1, 1), new(2, 2), new(3, 3)] },
        { "repeated", [new(0, 0), new(0, 0), new(1, 0), new(1, 0), new(0, 0)] },
        { "there and back", [new(0, 0), new(2, 0), new(0, 0)] },
        { "not finite", [new(0, 0), new(float.NaN, 1), new(float.PositiveInfinity, 0)] },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Rebuild_DegenerateOutline_BuildsAnEmptyFillAndColliderWithoutThrowing(string name, Vector2[] outline)
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var mesh = t.Engine.Terrain(Vector2.Zero, outline, name);
        // Steps the engine once, so the empty collider also goes through a frame before Errors is
        // read.
        t.Frames(1);

        Assert.True(mesh.Mesh.IsEmpty, name);
        Assert.Equal(0f, mesh.FillArea);
        Assert.Empty(mesh.GetComponent<PolygonShape>()!.Triangles);
        // NaN and infinite points must be gone from the stored outline too, not just from the
        // triangles.
        Assert.All(mesh.GetComponent<PolygonShape>()!.Outline, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        // Runs at y = 0.5 across the place of the outlines; the collinear one, for instance,
        // passes through (0.5, 0.5).
        Assert.Empty(physics.RaycastAll(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, 20f, Terrains));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Rebuild_OutlineTouchingItselfAfterCuts_FillsBothLobes()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        Vector2[] lobes = [new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(2, 2), new(1, 2), new(1, 1), new(0, 1)];
        var mesh = t.Engine.Terrain(Vector2.Zero, lobes);

        MeshAssert.WellFormed(mesh.Mesh);
        Assert.Equal(2f, mesh.FillArea, 4);
        // Each ray reaches only one lobe: y = 0.5 meets the lower left square, y = 1.5 the upper
        // right one. Both have to hit, or part of the collider is missing.
        Assert.Single(physics.RaycastAll(new Vector3(-1f, 0.5f, 0f), Vector3.UnitX, 5f, Terrains));
        Assert.Single(physics.RaycastAll(new Vector3(3f, 1.5f, 0f), -Vector3.UnitX, 5f, Terrains));
    }

    [Fact]
    public void EditAndRebuild_RightHalfCutAway_BallThereFallsThroughAndBallOnTheRestStays()
    {
        using var t = new TestEngine();
        t.Deterministic();
        // Shifted down by 1, the slab spans y from -1.5 to -0.5, and the balls start just above
        // its top.
        var mesh = t.Engine.Terrain(new Vector2(0f, -1f), PhysicsKit.Rectangle(-2f, -0.5f, 2f, 0.5f));
        var left = t.Engine.Ball(new Vector3(-1f, -0.3f, 0f), name: "Left");
        var right = t.Engine.Ball(new Vector3(1f, -0.3f, 0f), name: "Right");
        t.Frames(150);
        // Both balls must be asleep before the cut, so the test also shows that a rebuild wakes a
        // body whose ground is gone.
        Assert.True(left.GetComponent<Rigidbody>()!.IsSleeping && right.GetComponent<Rigidbody>()!.IsSleeping);
        float resting = left.Transform.Position.Y;

        // Moves the corners at x = 2 to x = 0, which leaves a 2 × 1 slab. ToList completes the new
        // points before ClearPoints empties the mesh.
        var kept = mesh.CopyPoints().Select(p => p with { X = MathF.Min(p.X, 0f) }).ToList();
        mesh.ClearPoints();
        foreach (var p in kept) mesh.AddCorner(p);
        mesh.Rebuild();
        t.Frames(60);

        Assert.Equal(2f, mesh.FillArea, 3);
        // The ball on the kept half may not be pushed or dropped by the swap of colliders.
        Assert.Equal(resting, left.Transform.Position.Y, 0.005f);
        // The slab's underside was at -1.5, so below -2 the ball has fallen right through where it
        // used to be.
        Assert.True(right.Transform.Position.Y < -2f, $"ball over the removed half is at {right.Transform.Position}");
    }

    [Fact]
    public void BuildsCollider_Off_BuildsTheFillOnly()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var o = t.Engine.CreateObject("Preview");
        var mesh = o.AddComponent<TerrainMesh>(m =>
        {
            m.BuildsCollider = false;
            m.Points.AddRange(U);
        });

        mesh.Rebuild();

        Assert.Equal(10f, mesh.FillArea, 4);
        Assert.Null(o.GetComponent<TerrainCollider>());
        // The arm starts at x = 0, in the path of this ray; the layer test below sends the same
        // ray and does hit.
        Assert.Empty(physics.RaycastAll(new Vector3(-1f, 2f, 0f), Vector3.UnitX, 10f, Terrains));
    }

    [Fact]
    public void ColliderLayer_Set_PutsTheColliderOnThatLayerOnly()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var o = t.Engine.CreateObject("Wall");
        var mesh = o.AddComponent<TerrainMesh>(m =>
        {
            m.ColliderLayer = "walls";
            m.Points.AddRange(U);
        });
        mesh.Rebuild();

        // Both rays are needed: the first shows that the collider left the usual layer, the second
        // that it exists at all.
        Assert.Empty(physics.RaycastAll(new Vector3(-1f, 2f, 0f), Vector3.UnitX, 10f, Terrains));
        Assert.Single(physics.RaycastAll(new Vector3(-1f, 2f, 0f), Vector3.UnitX, 10f, "walls"));
    }

    [Fact]
    public void Points_EditedInPlace_CopiesStayApartUntilTheNextRebuild()
    {
        using var t = new TestEngine();
        var mesh = t.Engine.CreateObject("Piece").AddComponent<TerrainMesh>();
        foreach (var p in PhysicsKit.Rectangle(0f, 0f, 1f, 1f)) mesh.AddCorner(p);
        // Taken before ClearPoints, to show that the copy keeps its 4 corners when the mesh's own
        // list is emptied.
        var copy = mesh.CopyPoints();
        mesh.Rebuild();

        mesh.ClearPoints();
        Assert.Empty(mesh.Points);
        Assert.Equal(4, copy.Count);
        // The fill still has the old 1 × 1 area, since clearing the points does not rebuild it.
        Assert.Equal(1f, mesh.FillArea, 5);

        // Writes straight into the list instead of using AddCorner; the next Rebuild must pick
        // that up as well and give 2 × 1 = 2.
        mesh.Points.AddRange(PhysicsKit.Rectangle(0f, 0f, 2f, 1f));
        mesh.Rebuild();
        Assert.Equal(2f, mesh.FillArea, 5);
    }
}
