/*
 * Records physics events in the order they arrive, so that a test can compare a whole sequence of
 * short strings with what it expects. Hits also keep the Collision itself, in step with the "hit"
 * lines, for checks of its contacts and body.
 */
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>Writes every physics event its object receives as "enter:Other", "exit:Other", "hit:Other", "enter2d:Other".</summary>
public sealed class ContactJournal : Component, ITriggerHandler, ICollisionHandler, ITrigger2DHandler
{
    public List<string> Lines { get; } = [];
    public List<Collision> Collisions { get; } = [];

    void ITriggerHandler.OnTriggerEnter(Collider other) => Lines.Add("enter:" + other.Object.Name);

    void ITriggerHandler.OnTriggerExit(Collider other) => Lines.Add("exit:" + other.Object.Name);

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit:" + collision.Object.Name);
        Collisions.Add(collision);
    }

    void ITrigger2DHandler.OnTriggerEnter2D(Collider2D other) => Lines.Add("enter2d:" + other.Object.Name);
}
