using System.Numerics;

namespace Longhaul.Platform;

/// <summary>
/// Base of every collider. A trigger collider reports overlaps instead of pushing back.
/// The physics world fills in the shapes and fires the trigger and collision calls.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    /// <summary>Whether this collider is a trigger volume; may change at run time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            TriggerChanged();
        }
    }

    /// <summary>Called when <see cref="IsTrigger"/> changes, so a physics world can rebuild its proxy.</summary>
    protected virtual void TriggerChanged() { }
}

/// <summary>One point where two colliders touch, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>What a collision call learns about the collision.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider ownCollider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        OwnCollider = ownCollider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>This object's collider that was hit.</summary>
    public Collider OwnCollider { get; }

    /// <summary>Velocity of the other body relative to this one at the moment of contact, m/s.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
