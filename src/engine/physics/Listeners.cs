namespace Redoubt.Engine.Physics;

/// <summary>The start of a touch between two solid colliders. The normal points away from the other one.</summary>
public readonly record struct Contact(Collider Own, Collider Other, Vector3 Point, Vector3 Normal);

/// <summary>
/// A component that hears, at the end of a physics step, that a collider on its node or belonging to its node's body began to
/// touch another. One of the two must have a dynamic body. It hears while its node is active, even if it is disabled itself.
/// </summary>
public interface IContactListener
{
    void OnContact(in Contact contact);
}

/// <summary>
/// A component that hears, at the end of a physics step, of overlaps between a collider on its node or belonging to its node's
/// body and another. One of the two must be a trigger and one must have a body, kinematic or not. It hears while its node is
/// active, even if it is disabled itself.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    /// <summary>Only for moving apart. When either collider is switched off the overlap is forgotten in silence.</summary>
    void OnTriggerLeft(Collider other) { }
}
