namespace Cutfall.Platform.Physics;

/// <summary>
/// Components told when a solid collider of their object starts touching another one, after the physics step, on
/// the frame-loop thread. A pair that touches again within a few steps of parting (a landing body settling) is not
/// reported again.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
