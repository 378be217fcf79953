/*
 * Builds the scenes for the physics tests as extension methods on the test engine and the engine.
 * Deterministic changes solver settings and is called before a scene is built, while the others
 * each create one object with its components. Balls carry a Rigidbody and can move, whereas boxes
 * and terrain get none and stand still.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>Builders for physics scenes: deterministic single-threaded solving, balls, boxes and terrain pieces.</summary>
public static class PhysicsKit
{
    public const float BallRadius = 0.085f;

    /// <summary>The engine's physics world, set to the deterministic solver on the test's own thread.</summary>
    public static PhysicsWorld Deterministic(this TestEngine t)
    {
        var physics = t.Engine.Physics;
        physics.SolveMode = PhysicsSolveMode.Deterministic;
        physics.ThreadCount = 1;
        return physics;
    }

    public static SceneObject Ball(this Engine e, Vector3 at, bool kinematic = false, float mass = 1f, string name = "Ball", SceneObject? parent = null)
    {
        var o = e.CreateObject(name, parent);
        // Set through Position, not LocalPosition, so the place is given in world coordinates even
        // under a parent that is off the origin.
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = kinematic;
            b.Mass = mass;
        });
        o.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
        return o;
    }

    public static SceneObject Box(this Engine e, Vector3 at, Vector3 size, bool trigger = false, string name = "Box")
    {
        var o = e.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    public static TerrainMesh Terrain(this Engine e, Vector2 at, IEnumerable<Vector2> outline, string name = "Terrain", string layer = "ground")
    {
        var o = e.CreateObject(name);
        o.Layer = layer;
        // The outline is relative to this position: a corner at (0, 0) with the piece at (0, -1)
        // ends up at world (0, -1).
        o.Transform.Position = new Vector3(at, 0f);
        var mesh = o.AddComponent<TerrainMesh>(m => m.Points.AddRange(outline));
        // The mesh is built from the points, so Rebuild has to follow any change to them.
        mesh.Rebuild();
        return mesh;
    }

    /// <summary>An axis-aligned rectangle outline, counter-clockwise.</summary>
    public static Vector2[] Rectangle(float minX, float minY, float maxX, float maxY) =>
        [new(minX, minY), new(maxX, minY), new(maxX, maxY), new(minX, maxY)];
}
