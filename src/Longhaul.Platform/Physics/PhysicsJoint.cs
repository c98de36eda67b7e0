using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Base of the joints: a component on an object with a <see cref="Rigidbody"/> that ties it to
/// <see cref="ConnectedBody"/>. Anchors are offsets in metres in their object's turned frame
/// (the object's scale does not apply). The joint's constraints exist while both bodies do.
/// </summary>
public abstract class PhysicsJoint : Component
{
    /// <summary>The body at the other end; null ties this one to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>Where the joint holds this object, in its local frame (metres).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Where the joint holds the connected body (its local frame), or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddJoint(this);

    protected internal override void OnDisable()
    {
        Release();
        (Engine.Physics as PhysicsWorld)?.RemoveJoint(this);
    }

    internal abstract void BeforeStep(float dt);

    internal virtual void AfterStep(float dt) { }

    /// <summary>Takes the joint's constraints out of the world.</summary>
    internal abstract void Release();

    internal PhysicsBody? OwnBody => GetComponent<Rigidbody>()?.Body;

    /// <summary>The anchor on this object, in world space, from the simulated pose.</summary>
    internal static Vector3 WorldPoint(PhysicsBody body, Vector3 local)
    {
        body.BodyPose(out var origin, out var turn);
        return origin + Vector3.Transform(local, turn);
    }

    /// <summary>The connected end in world space: a point on the connected body, or a world point.</summary>
    internal Vector3 ConnectedWorldPoint(PhysicsBody? connected) =>
        connected != null ? WorldPoint(connected, ConnectedAnchor) : ConnectedAnchor;
}
