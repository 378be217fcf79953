using Cutfall.Platform.Physics;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private PhysicsWorld? _physics;

    /// <summary>The physics world, created at first use; it then steps at <see cref="FrameStage.Physics"/> of every frame.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
}
