/*
 * Casts rays through small scenes built on a `TestEngine` and checks which colliders `RaycastAll`
 * reports, in what order and at what distance. Each test builds its own engine, takes the physics
 * world from `Deterministic()`, places boxes or terrain and compares hits with distances worked
 * out by hand. The later tests cover a ray starting inside a shape, an object already destroyed,
 * and rays without a usable direction or length.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

public class RaycastTests
{
    private const string Terrains = "ground";

    [Fact]
    public void RaycastAll_BoxesOnTwoLayers_ReturnsEveryHitOnTheLayerWithinTheDistanceNearestFirst()
    {
        // `far` is created before `near`, so the expected order can only come from sorting by
        // distance. `other` lies in the ray's way at x = 1.75 but keeps its own layer, and
        // `beyond` starts at 5.5, past the limit of 5.
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var e = t.Engine;
        var far = e.Box(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), name: "far");
        var near = e.Box(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 1f), name: "near");
        var other = e.Box(new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.5f, 1f), name: "other");
        var beyond = e.Box(new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 1f), name: "beyond");
        foreach (var o in new[] { far, near, beyond }) o.Layer = Terrains;

        // The direction has length 2 on purpose: the near face at 3 − 0.5 = 2.5 must still be
        // reported as 2.5, so distances are in world units and not multiples of the direction.
        var hits = physics.RaycastAll(Vector3.Zero, new Vector3(2f, 0f, 0f), 5f, Terrains);

        Assert.Equal(["near", "far"], hits.Select(h => h.Collider.Object.Name));
        Assert.Equal(0.5f, hits[0].Distance, 4);
        Assert.Equal(2.5f, hits[1].Distance, 4);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), hits[1].Point);
        Assert.Equal(-1f, hits[1].Normal.X, 3);
    }

    [Fact]
    public void RaycastAll_TerrainOfManyTriangles_HitsItOnceAtItsNearestEdge()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f, r = i % 2 == 0 ? 1f : 0.45f;
            star.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        var piece = t.Engine.Terrain(new Vector2(3f, 0f), star);
        // A simple polygon of ten corners splits into eight triangles, so the ray crosses several
        // of them and a hit per triangle would fail the `Single` below.
        Assert.True(piece.Mesh.TriangleCount >= 8);

        var hit = Assert.Single(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 10f, Terrains));

        Assert.Same(piece.Object, hit.Collider.Object);
        // The star's inner corner pointing back at the origin lies at x = 3 − 0.45.
        Assert.Equal(2.55f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_TurnedBox_FollowsItsRotation()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var plank = t.Engine.Box(new Vector3(2f, 0f, 0f), new Vector3(2f, 0.2f, 1f));
        // The flat plank reaches only y = 0.1, so a ray at 0.9 passes above it. Turned by 90° it
        // spans y from −1 to 1 and its near face lies at 2 − 0.1 = 1.9.
        Assert.Empty(physics.RaycastAll(new Vector3(0f, 0.9f, 0f), Vector3.UnitX, 5f, plank.Layer));

        plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        t.Frames(1);

        var hit = Assert.Single(physics.RaycastAll(new Vector3(0f, 0.9f, 0f), Vector3.UnitX, 5f, plank.Layer));
        Assert.Equal(1.9f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_OriginInsideACollider_HitsItAtDistanceZero()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var piece = t.Engine.Terrain(Vector2.Zero, PhysicsKit.Rectangle(-1f, -1f, 1f, 1f));

        var hit = Assert.Single(physics.RaycastAll(new Vector3(0.2f, 0.1f, 0f), Vector3.UnitX, 5f, Terrains));

        Assert.Same(piece.Object, hit.Collider.Object);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void RaycastAll_ObjectDestroyedThisFrame_IsNotHit()
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        var box = t.Engine.Box(new Vector3(2f, 0f, 0f), Vector3.One);
        // No frame runs between `Destroy` and the cast, so the box has to be gone from queries at
        // once.
        t.Engine.Destroy(box);

        Assert.Empty(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 5f, box.Layer));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0f, -2f)]
    [InlineData(float.NaN, 0f, 5f)]
    public void RaycastAll_NoDirectionOrDistance_GivesNoHits(float dx, float dy, float distance)
    {
        using var t = new TestEngine();
        var physics = t.Deterministic();
        // The box stands where a valid ray along +X with distance 5 would meet it at 1.5, so an
        // empty result comes from the arguments alone.
        var box = t.Engine.Box(new Vector3(2f, 0f, 0f), Vector3.One);

        Assert.Empty(physics.RaycastAll(Vector3.Zero, new Vector3(dx, dy, 0f), distance, box.Layer));
    }
}
