using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Longhaul.Platform.Physics;

// Which body carries which collider. A collider rides on the nearest live Rigidbody on its object
// or above it; without one it gets a static body of its own. Rigidbodies coming and going move
// colliders between bodies.
public sealed partial class PhysicsWorld
{
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    int nextColliderId;
    int queryOnlyColliders;

    internal void AddCollider(Collider c)
    {
        if (disposed || c.World != null) return;
        c.World = this;
        if (c.PhysicsId == 0) c.PhysicsId = ++nextColliderId;
        c.Breakable ??= c.SceneObject.GetComponent<Breakable>() is { IsActiveAndEnabled: true } b ? b : null;
        if (c.IsTrigger) triggers.Add(c);
        CountQueryOnly(c);
        Bind(c);
    }

    /// <summary>Keeps the count of query-only colliders that decides whether the pair filter is needed.</summary>
    void CountQueryOnly(Collider c)
    {
        bool counts = c.QueryOnly && c.World == this;
        if (counts == c.CountedQueryOnly) return;
        c.CountedQueryOnly = counts;
        queryOnlyColliders += counts ? 1 : -1;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (!disposed) Unbind(c);
        triggers.Remove(c);
        c.World = null;
        CountQueryOnly(c);
    }

    /// <summary>A collider's trigger flag or size changed: its body is built again.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (disposed || c.World != this) return;
        triggers.Remove(c);
        if (c.IsTrigger) triggers.Add(c);
        CountQueryOnly(c);
        var b = c.Body;
        if (b == null) return;
        if (b.IsStatic) BuildStaticShapes(b, c);
        else BuildShapes(b);
    }

    /// <summary>The body's centre of mass or parts changed: its shapes are made again.</summary>
    internal void RebuildBody(PhysicsBody b)
    {
        if (!disposed && b.Owner != null) BuildShapes(b);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.Body != null) return;
        var jitter = world.CreateRigidBody();
        jitter.Friction = SurfaceFriction;
        var b = new PhysicsBody(this, jitter, rb, rb.Transform);
        rb.Body = b;
        rb.ApplySettings(jitter);
        b.PullFromTransform();
        moving.Add(b);

        // Colliders already live below this body (static until now, or on a body further up) move over.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.World != this || c.Body == b || OwnerOf(c) != rb) continue;
            Unbind(c);
            b.Colliders.Add(c);
            c.Body = b;
        }
        BuildShapes(b);
        rb.BodyCreated(b);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        rb.Body = null;
        if (disposed) return;
        var orphans = b.Colliders.ToArray();
        DestroyBody(b);
        moving.Remove(b);
        foreach (var c in orphans)
        {
            c.Body = null;
            c.Shapes.Clear();
            if (c.World == this) Bind(c);
        }
    }

    /// <summary>The live Rigidbody that carries <paramref name="c"/>, or null when it is static.</summary>
    static Rigidbody? OwnerOf(Collider c)
    {
        if (c.StaticOnly) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled && rb.Body != null) return rb;
        }
        return null;
    }

    void Bind(Collider c)
    {
        var rb = OwnerOf(c);
        if (rb != null)
        {
            var b = rb.Body!;
            b.Colliders.Add(c);
            c.Body = b;
            BuildShapes(b);
            return;
        }
        if (c.StaticOnly && c.SceneObject.GetComponentInParent<Rigidbody>() != null)
            engine.Log.Warning($"physics: mesh collider '{c.Name}' stays static under a rigidbody");

        var jitter = world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        jitter.Friction = SurfaceFriction;
        var sb = new PhysicsBody(this, jitter, null, c.Transform);
        sb.Colliders.Add(c);
        c.Body = sb;
        sb.PullFromTransform();
        BuildStaticShapes(sb, c);
        statics.Add(sb);
    }

    void Unbind(Collider c)
    {
        var b = c.Body;
        if (b == null) return;
        if (b.IsStatic)
        {
            DestroyBody(b);
            statics.Remove(b);
        }
        else
        {
            b.Colliders.Remove(c);
            ForgetShapes(c);
            BuildShapes(b);
        }
        c.Body = null;
        c.Shapes.Clear();
    }

    void DestroyBody(PhysicsBody b)
    {
        foreach (var c in b.Colliders) ForgetShapes(c);
        b.Detach();
        // Shapes come off first so that a mesh collider can put its cached triangles on a new body.
        b.Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        world.Remove(b.Jitter);
        RemoveIgnoredPairs(b);
    }

    void BuildStaticShapes(PhysicsBody b, Collider c)
    {
        ForgetShapes(c);
        b.Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
        c.CreateShapes(c.Shapes, ShapePlacement.Identity(c.Transform.LossyScale));
        AddShapes(b, c);
        b.HasTrigger = c.IsTrigger;
        b.HasQueryOnly = c.QueryOnly;
        // A new body starts awake, and an awake static body has the tree refit the boxes of all
        // its shapes every step until it dozes off a second later: for a level's ground, ten
        // thousand triangles a step for fifty steps. It never moves by itself, so it sleeps now.
        b.Jitter.SetActivationState(false);
    }

    /// <summary>
    /// Makes every shape of a moving body again: compound parts placed relative to the centre of
    /// mass, then mass and inertia from the solid parts. The body keeps its pose.
    /// </summary>
    void BuildShapes(PhysicsBody b)
    {
        var rb = b.Owner!;
        b.BodyPose(out var bodyPosition, out var bodyRotation);
        foreach (var c in b.Colliders) ForgetShapes(c);
        b.Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);

        // The colliders' places relative to the body's transform; the transform may be showing an
        // interpolated pose, but its children move with it, so relative places are exact.
        b.ReadTransform(out var origin, out var rotation);
        var inverse = Quaternion.Inverse(rotation);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in b.Colliders)
        {
            var placement = PlacementOf(c, origin, inverse);
            if (c.IsTrigger || c.QueryOnly) continue;
            float v = c.Volume(placement, out var centre);
            weighted += centre * v;
            volume += v;
        }
        var com = rb.HasCenterOfMass ? rb.CenterOfMass : volume > 0f ? weighted / volume : Vector3.Zero;

        bool anyTrigger = false, anyQueryOnly = false;
        foreach (var c in b.Colliders)
        {
            var p = PlacementOf(c, origin, inverse);
            c.Shapes.Clear();
            c.CreateShapes(c.Shapes, p with { Position = p.Position - com });
            AddShapes(b, c);
            anyTrigger |= c.IsTrigger;
            anyQueryOnly |= c.QueryOnly;
        }
        b.HasTrigger = anyTrigger;
        b.HasQueryOnly = anyQueryOnly;
        b.CenterOfMass = com;
        b.ApplyMass(rb.Mass);
        b.Jitter.Orientation = bodyRotation.ToJitter();
        b.Jitter.Position = (bodyPosition + Vector3.Transform(com, bodyRotation)).ToJitter();
    }

    static ShapePlacement PlacementOf(Collider c, Vector3 origin, Quaternion inverse)
    {
        var t = c.Transform;
        return new ShapePlacement(
            Vector3.Transform(t.Position - origin, inverse),
            Quaternion.Normalize(inverse * t.Rotation),
            t.LossyScale);
    }

    void AddShapes(PhysicsBody b, Collider c)
    {
        foreach (var s in c.Shapes)
        {
            b.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
        }
    }

    void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) shapeOwners.Remove(s.ShapeId);
        ForgetContacts(c);
    }
}
