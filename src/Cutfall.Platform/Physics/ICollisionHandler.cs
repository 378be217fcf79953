namespace Cutfall.Platform.Physics;

/// <summary>
/// Components told when a solid collider of their object starts touching another one, after the physics step, on
/// the frame-loop thread. A collider made of several shapes (a terrain piece's triangles) may be reported again when
/// the touch moves from one of its shapes to another.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
