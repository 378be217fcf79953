namespace Cutfall.Platform.Physics;

/// <summary>Components told when a 2D collider begins to overlap one of their object's 2D colliders, one of the two a trigger.</summary>
public interface ITrigger2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
