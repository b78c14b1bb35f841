namespace Hornfin.Engine.Physics;

/// <summary>
/// One side of a touch between two colliders, as told to the handlers of <see cref="Collider"/>'s side.
/// <see cref="OtherBody"/> is null when the other collider has no rigid body (a wall).
/// </summary>
public readonly record struct PhysicsContact(Collider Collider, Collider OtherCollider, RigidBody? Body, RigidBody? OtherBody)
{
    /// <summary>True when either collider is a sensor: an overlap only, nothing was pushed.</summary>
    public bool IsSensor => Collider.IsSensor || OtherCollider.IsSensor;
}
