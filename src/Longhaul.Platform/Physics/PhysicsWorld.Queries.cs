using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Ray casts and sphere overlaps. The tree's filter delegate is made once and reads the query's
// settings from fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayFilter;
    int queryMask;
    bool queryIgnoresTriggers;
    PhysicsBody? queryIgnoredBody;
    bool queryAcceptsAnyCollider;
    bool queryStaticOnly;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> metres and reports the nearest collider on a layer in
    /// <paramref name="layerMask"/>. Shapes of <paramref name="ignore"/> are passed through. A ray
    /// that starts inside a collider hits it at distance 0 with the normal against the ray.
    /// With <paramref name="staticOnly"/> the ray passes through every moving body and sees only
    /// the level's fixed colliders (what a camera must not sit behind).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Physics.AllLayers, bool ignoreTriggers = true, Rigidbody? ignore = null, bool staticOnly = false) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, ignoreTriggers, ignore?.Body, staticOnly);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask, bool ignoreTriggers, PhysicsBody? ignoreBody, bool staticOnly = false)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, ignoreTriggers, ignoreBody, staticOnly, out var dir)) return false;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), MathF.Min(maxDistance, float.MaxValue),
            rayFilter, null, out var proxy, out var normal, out float lambda);
        queryIgnoredBody = null;
        if (!found || proxy == null || ColliderShapes.ColliderOf(proxy) is not { } collider) return false;
        var n = normal.ToNumerics();
        if (n == Vector3.Zero) n = -dir;
        hit = new RaycastHit(origin + dir * lambda, n, lambda, collider);
        return true;
    }

    /// <summary>
    /// Checks a ray's numbers and sets up the filter a ray query reads: false (no query) for a ray
    /// that is not finite, has no length or no reach; otherwise its unit direction.
    /// </summary>
    bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool ignoreTriggers, PhysicsBody? ignoreBody, bool staticOnly, out Vector3 dir)
    {
        dir = default;
        if (disposed || !PhysicsGuard.IsFinite(origin) || !PhysicsGuard.IsFinite(direction) || !(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (length < 1e-9f) return false;
        dir = direction / length;
        queryMask = layerMask;
        queryIgnoresTriggers = ignoreTriggers;
        queryIgnoredBody = ignoreBody;
        queryStaticOnly = staticOnly;
        queryAcceptsAnyCollider = !staticOnly && layerMask == Physics.AllLayers && (!ignoreTriggers || triggers.Count == 0);
        return true;
    }

    bool AcceptsRayProxy(IDynamicTreeProxy proxy)
    {
        if (queryAcceptsAnyCollider)
        {
            // Every layer and no trigger to skip (wheels, mostly): only the body matters.
            return proxy is RigidBodyShape shape && (queryIgnoredBody == null || shape.RigidBody != queryIgnoredBody.Jitter);
        }
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Collider;
        if (queryIgnoresTriggers && c.IsTrigger) return false;
        if (queryIgnoredBody != null && c.Body == queryIgnoredBody) return false;
        if (queryStaticOnly && c.Body is { IsStatic: false }) return false;
        return OnLayer(c, queryMask);
    }

    static bool OnLayer(Collider c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer in
    /// <paramref name="layerMask"/> that reaches into the ball, each once; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Physics.AllLayers, bool ignoreTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (disposed || !PhysicsGuard.IsFinite(centre) || !(radius > 0f) || !float.IsFinite(radius)) return 0;
        var c = centre.ToJitter();
        var extent = new Vector3(radius).ToJitter();
        var box = new JBoundingBox(JVector.Subtract(c, extent), JVector.Add(c, extent));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        int stamp = ++queryStamp;
        var ball = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape is not IColliderShape owned) continue;
            var collider = owned.Collider;
            if (collider.QueryStamp == stamp || (ignoreTriggers && collider.IsTrigger) || !OnLayer(collider, layerMask)) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(in ball, in shape, in identity, in orientation, in c, in position)) continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        return results.Count;
    }
}
