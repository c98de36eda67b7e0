using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>
/// One Jitter2 body and the colliders whose shapes it carries: either a <see cref="Rigidbody"/>
/// (with every collider on its object and below it) or a single static collider.
/// </summary>
internal sealed class PhysicsBody : ITransformListener
{
    public readonly PhysicsWorld World;
    public readonly RigidBody Jitter;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();

    /// <summary>Whether any carried collider is a trigger: the pair filter looks closer only then.</summary>
    public bool HasTrigger;

    /// <summary>Whether any carried collider is query-only: the pair filter and the ray filter look closer only then.</summary>
    public bool HasQueryOnly;

    /// <summary>Joints on this body that switch off collisions with the body at their other end.</summary>
    public int CollisionIgnores;

    /// <summary>Wheels on this body that found the ground in step <see cref="GroundedStep"/>; they share its mass between them.</summary>
    public int GroundedWheels;
    public long GroundedStep = -1;

    /// <summary>The body frame's offset from the transform's origin, in the transform's rotated frame (metres).</summary>
    public Vector3 CenterOfMass;

    // Pushes for the coming step, spread over its substeps the way gravity is (an impulse all at
    // the start would leave a resting body with a small downward velocity at the end of each step).
    public Vector3 StepImpulse;              // N·s through the centre of mass
    public Vector3 StepAngularImpulse;       // N·m·s about the centre of mass
    public Vector3 StepAngularVelocity;      // rad/s, for angular accelerations
    public bool Pushed;

    // A hard hit being crushed out over a few steps (PhysicsWorld.Impacts.cs).
    public bool Crumpling;
    public long CrumpleSeen = -1;        // last step a crumpling contact was found
    public float CrumpleSpeed;           // closing speed at first touch, m/s
    public float CrumpleRate;            // deceleration, m/s²
    public Vector3 CrumpleNormal;        // pushes this body away from what it hit
    public Vector3 CrumplePoint;
    public float CrumpleWorst;           // deepest overlap this step, metres
    public Collider? CrumpleOther;

    /// <summary>Last step a kept contact with something static held this body back sideways, and its normal.</summary>
    public long BlockedStep = -1;
    public Vector3 BlockedNormal;
    public Vector3 BlockedAt;

    /// <summary>Forces wait in the Rigidbody for the next step (the world has the body on its list).</summary>
    public bool HasPendingForces;

    /// <summary>Something other than the body wrote to its transform since the world last looked (the world has it on its list).</summary>
    public bool TransformTouched;
    bool writing;

    /// <summary>The step in which the body was last seen awake, and whether it has left the world.</summary>
    public long AwakeStep = -1;
    public bool Removed;

    // The transform pose as we last wrote it and read it back: anything else there was put by code.
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    readonly Action<Arbiter> onBegin;
    readonly Action<Arbiter> onEnd;

    public PhysicsBody(PhysicsWorld world, RigidBody jitter, Rigidbody? owner, Transform transform)
    {
        World = world;
        Jitter = jitter;
        Owner = owner;
        Transform = transform;
        jitter.Tag = this;
        // Each begin and end reaches both bodies' events; only the first body's handler reports it.
        onBegin = a => { if (a.Body1 == Jitter) World.ContactBegan(a); };
        onEnd = a => { if (a.Body1 == Jitter) World.ContactEnded(a); };
        jitter.BeginCollide += onBegin;
        jitter.EndCollide += onEnd;
        transform.AddListener(this);
    }

    void ITransformListener.TransformChanged()
    {
        if (writing || TransformTouched || Removed) return;
        TransformTouched = true;
        World.TransformTouched(this);
    }

    public bool IsStatic => Owner == null;

    /// <summary>The transform's world pose, read the cheap way for top-level objects.</summary>
    public void ReadTransform(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        if (t.Parent == null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
        }
        else
        {
            position = t.Position;
            rotation = t.Rotation;
        }
    }

    public bool TransformMovedByCode()
    {
        ReadTransform(out var p, out var r);
        return p != SyncedPosition || r != SyncedRotation;
    }

    /// <summary>Puts the body where the transform is (a teleport: velocities stay).</summary>
    public void PullFromTransform()
    {
        ReadTransform(out var p, out var r);
        Jitter.Orientation = r.ToJitter();
        Jitter.Position = (p + Vector3.Transform(CenterOfMass, r)).ToJitter();
        SyncedPosition = p;
        SyncedRotation = r;
    }

    /// <summary>The transform origin's pose according to the body.</summary>
    public void BodyPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Jitter.Orientation.ToNumerics();
        position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Writes a pose to the transform and remembers how it reads back.</summary>
    public void WriteTransform(Vector3 position, Quaternion rotation)
    {
        writing = true;
        try { Transform.SetPositionAndRotation(position, rotation); }
        finally { writing = false; }
        ReadTransform(out SyncedPosition, out SyncedRotation);
    }

    public void Detach()
    {
        Removed = true;
        Transform.RemoveListener(this);
        Jitter.BeginCollide -= onBegin;
        Jitter.EndCollide -= onEnd;
        Jitter.Tag = null;
    }

    /// <summary>Sets mass and inertia from the solid shapes only: triggers weigh nothing.</summary>
    public void ApplyMass(float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var i, out _, out float m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                volume += m;
            }
        }
        if (volume > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else
        {
            // No solid shape: the inertia of a ball of half a metre keeps the body turnable.
            float solid = 0.4f * mass * 0.25f;
            inertia = JSymmetricMatrix.CreateScale(solid, solid, solid);
        }
        Jitter.SetMassInertia(inertia, mass);
    }
}
