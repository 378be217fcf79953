using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>
/// A hazard: whatever body starts touching it is switched off, and a copy of <see cref="ps"/> is left where they
/// first touched. A ball switched off this way stays off, so no cup ever counts it.
/// </summary>
public sealed class Danger : Component, ICollisionHandler
{
    /// <summary>The effect copied at the point of contact.</summary>
    public ObjectTemplate? ps;

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        collision.Object.SetActive(false);
        if (ps is null) return;
        var effect = ps.Instantiate(Engine);
        effect.Transform.Position = collision.Contacts[0];
    }
}
