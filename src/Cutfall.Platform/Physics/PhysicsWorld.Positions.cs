using System.Numerics;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The world position of every body, in the world's own order (the same for the same run).</summary>
    public IEnumerable<Vector3> BodyPositions()
    {
        for (int i = 0; i < _bodies.Count; i++) yield return _bodies[i].Transform.Position;
    }
}
