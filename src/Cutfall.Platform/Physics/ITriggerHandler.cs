namespace Cutfall.Platform.Physics;

/// <summary>
/// Components told when a trigger collider and another collider begin or stop overlapping; both objects are told,
/// after the physics step, on the frame-loop thread. Every member is optional.
/// </summary>
public interface ITriggerHandler
{
    /// <summary><paramref name="other"/> began to overlap a collider of this object, one of them a trigger.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary><paramref name="other"/> stopped overlapping. Not sent when either collider is switched off or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
