using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Ray casts, sphere casts and sphere overlaps. The tree's filter delegates are made once and read
// the query's settings from fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly DynamicTree.SweepCastFilterPost sweepKeeps;
    int queryMask;
    bool queryIgnoresTriggers;
    PhysicsBody? queryIgnoredBody;
    bool queryAcceptsAnyCollider;
    bool queryStaticOnly;
    bool queryIncludesQueryOnly;
    Predicate<Collider>? queryAccepts;
    List<RaycastHit>? sweepHits;
    Vector3 sweepOrigin, sweepDirection;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> metres and reports the nearest collider on a layer in
    /// <paramref name="layerMask"/>. Shapes of <paramref name="ignore"/> are passed through. A ray
    /// that starts inside a collider hits it at distance 0 with the normal against the ray.
    /// With <paramref name="staticOnly"/> the ray passes through every moving body and sees only
    /// the level's fixed colliders (what a camera must not sit behind). <paramref name="accept"/>,
    /// when given, has the last word on each collider (make it once: a lambda made per call allocates).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Physics.AllLayers, bool ignoreTriggers = true, Rigidbody? ignore = null, bool staticOnly = false, Predicate<Collider>? accept = null) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, ignoreTriggers, ignore?.Body, staticOnly, accept);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask, bool ignoreTriggers, PhysicsBody? ignoreBody, bool staticOnly = false, Predicate<Collider>? accept = null)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, ignoreTriggers, ignoreBody, staticOnly, out var dir)) return false;
        queryIncludesQueryOnly = false;
        queryAccepts = accept;
        queryAcceptsAnyCollider &= accept == null;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), MathF.Min(maxDistance, float.MaxValue),
            rayFilter, null, out var proxy, out var normal, out float lambda);
        queryIgnoredBody = null;
        queryAccepts = null;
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
        queryIncludesQueryOnly = false;
        queryAccepts = null;
        return true;
    }

    bool AcceptsRayProxy(IDynamicTreeProxy proxy)
    {
        if (queryAcceptsAnyCollider)
        {
            // Every layer and no trigger to skip (wheels, mostly): only the body matters, and
            // whether it carries a query-only collider at all.
            if (proxy is not RigidBodyShape shape) return false;
            var body = shape.RigidBody;
            if (queryIgnoredBody != null && body == queryIgnoredBody.Jitter) return false;
            return queryIncludesQueryOnly || body.Tag is not PhysicsBody { HasQueryOnly: true } || !PairFilter.IsQueryOnly(shape);
        }
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Collider;
        if (queryIgnoresTriggers && c.IsTrigger) return false;
        if (c.QueryOnly && !queryIncludesQueryOnly) return false;
        if (queryIgnoredBody != null && c.Body == queryIgnoredBody) return false;
        if (queryStaticOnly && c.Body is { IsStatic: false }) return false;
        if (!OnLayer(c, queryMask)) return false;
        return queryAccepts == null || queryAccepts(c);
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> metres from <paramref name="origin"/> along
    /// <paramref name="direction"/> for at most <paramref name="maxDistance"/> metres and reports
    /// the first collider it meets on a layer in <paramref name="layerMask"/>: the distance its
    /// centre travelled, the point touched and the surface's normal there (against the sweep).
    /// Colliders the ball already overlaps where it starts are passed through: only what it meets
    /// on the way counts. Shapes of <paramref name="ignore"/> are passed through; query-only
    /// colliders count with <paramref name="includeQueryOnly"/>; <paramref name="accept"/>, when
    /// given, has the last word on each collider (make it once: a lambda made per call allocates).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Physics.AllLayers, bool ignoreTriggers = true, Rigidbody? ignore = null, bool includeQueryOnly = false, Predicate<Collider>? accept = null)
    {
        hit = default;
        if (!BeginSweep(origin, radius, direction, maxDistance, layerMask, ignoreTriggers, ignore, includeQueryOnly, accept, null, out var dir)) return false;
        var from = origin.ToJitter();
        var along = dir.ToJitter();
        bool found = world.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, sweepFilter, sweepKeeps,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        EndSweep();
        if (!found || proxy == null || ColliderShapes.ColliderOf(proxy) is not { } collider) return false;
        hit = SweepHit(origin, dir, pointB, normal, lambda, collider);
        return true;
    }

    /// <summary>
    /// As <see cref="SphereCast"/>, but fills <paramref name="results"/> (cleared first) with every
    /// collider the ball meets on the way, nearest first, each shape once; returns how many.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = Physics.AllLayers, bool ignoreTriggers = true, Rigidbody? ignore = null, bool includeQueryOnly = false, Predicate<Collider>? accept = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginSweep(origin, radius, direction, maxDistance, layerMask, ignoreTriggers, ignore, includeQueryOnly, accept, results, out var dir)) return 0;
        var from = origin.ToJitter();
        var along = dir.ToJitter();
        // Every hit is taken down and turned away, so the tree goes on to the next one.
        world.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, sweepFilter, sweepKeeps, out _, out _, out _, out _, out _);
        EndSweep();
        if (results.Count > 1) results.Sort(NearerFirst);
        return results.Count;
    }

    static readonly Comparison<RaycastHit> NearerFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    bool BeginSweep(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool ignoreTriggers, Rigidbody? ignore,
        bool includeQueryOnly, Predicate<Collider>? accept, List<RaycastHit>? collect, out Vector3 dir)
    {
        dir = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(maxDistance)) return false;
        if (!BeginRay(origin, direction, maxDistance, layerMask, ignoreTriggers, ignore?.Body, staticOnly: false, out dir)) return false;
        queryIncludesQueryOnly = includeQueryOnly;
        queryAccepts = accept;
        queryAcceptsAnyCollider &= accept == null;
        sweepHits = collect;
        sweepOrigin = origin;
        sweepDirection = dir;
        return true;
    }

    void EndSweep()
    {
        queryIgnoredBody = null;
        queryAccepts = null;
        sweepHits = null;
    }

    bool KeepsSweepHit(DynamicTree.SweepCastResult result)
    {
        // Lambda 0 is an overlap at the start, which a sweep passes through.
        if (result.Lambda <= 0f) return false;
        if (sweepHits == null) return true;
        if (result.Entity != null && ColliderShapes.ColliderOf(result.Entity) is { } collider)
            sweepHits.Add(SweepHit(sweepOrigin, sweepDirection, result.PointB, result.Normal, result.Lambda, collider));
        return false;
    }

    static RaycastHit SweepHit(Vector3 origin, Vector3 dir, JVector pointB, JVector normal, float lambda, Collider collider)
    {
        // The tree's normal points from the ball to what it met; ours faces back along the sweep.
        var n = -normal.ToNumerics();
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return new RaycastHit(pointB.ToNumerics(), n, lambda, collider);
    }

    static bool OnLayer(Collider c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer in
    /// <paramref name="layerMask"/> that reaches into the ball, each once; returns how many.
    /// Query-only colliders count with <paramref name="includeQueryOnly"/>.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Physics.AllLayers, bool ignoreTriggers = true, bool includeQueryOnly = false)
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
            if (collider.QueryStamp == stamp || (ignoreTriggers && collider.IsTrigger) || (collider.QueryOnly && !includeQueryOnly) || !OnLayer(collider, layerMask)) continue;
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
