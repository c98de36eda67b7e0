using System.Numerics;
using Jitter2.Collision.Shapes;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform;

/// <summary>
/// Base of every collider. A trigger collider reports overlaps instead of pushing back.
/// The physics world fills in the shapes and fires the trigger and collision calls.
/// A collider rides on the nearest <see cref="Rigidbody"/> on its own object or above it (several
/// colliders under one body make a compound); with none, it is static.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    bool queryOnly;

    /// <summary>
    /// Whether this collider is a trigger volume; may change at run time. A trigger calls
    /// OnTriggerEnter and OnTriggerExit on its own object and on the other collider's (and on
    /// their bodies' objects, when those are others), once per entry and exit.
    /// </summary>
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

    /// <summary>
    /// Whether this collider is there only for the casts that ask for such colliders (a camera
    /// keeping its view out of tree crowns that no truck could reach): bodies pass through it, no
    /// trigger sees it, and ordinary ray casts, sphere casts and overlaps miss it. It adds no mass.
    /// </summary>
    public bool QueryOnly
    {
        get => queryOnly;
        set
        {
            if (queryOnly == value) return;
            queryOnly = value;
            World?.RebuildCollider(this);
        }
    }

    /// <summary>What a wheel standing on this collider rolls on (a road, gravel, grass); asphalt unless told.</summary>
    public Physics.GroundSurface Surface { get; set; }

    /// <summary>The body this collider moves with, or null while it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>
    /// The world box around this collider's shapes as the physics last placed them (minimum and
    /// maximum corners, metres); a collider outside a physics world is a point at its object.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return (min, max);
        }
    }

    /// <summary>Called when <see cref="IsTrigger"/> changes, so a physics world can rebuild its proxy.</summary>
    protected virtual void TriggerChanged() => World?.RebuildCollider(this);

    // Bookkeeping the physics world keeps on each collider: cheaper than dictionaries on the step path.
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int PhysicsId;
    internal int QueryStamp;
    internal bool CountedQueryOnly;
    internal Breakable? Breakable;

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Sizes changed: the world makes this collider's shapes again.</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);

    /// <summary>Colliders that can only be static (triangle meshes) say so.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Adds this collider's shapes, placed as <paramref name="placement"/> says within its body.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement);

    /// <summary>Solid volume in cubic metres and its centre in the body's frame; 0 for shapes without volume.</summary>
    internal abstract float Volume(in ShapePlacement placement, out Vector3 centre);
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

    /// <summary>
    /// The touching points; each normal points away from the other collider, the way this object
    /// is pushed.
    /// </summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
