using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Suspension rays. A truck and its trailer cast a dozen short rays a step, all in the few metres
// under them; walking the whole tree from its root for each one was a fifth of the headless
// frame. So each step the world asks the tree once per vehicle for what lies under all of its
// wheels, and every wheel of that vehicle casts against that short list. The answer is the
// tree's: a shape the ray meets within its reach has a box that meets the ray, so it is on the
// list, and the nearest hit wins as it does in the tree's own walk.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Metres the gathering box reaches past the rays: a moving shape's box is brought up to date
    /// once a step, so a body that moved since may stick out of it a little.
    /// </summary>
    const float WheelGroundMargin = 0.5f;

    sealed class WheelGround
    {
        public PhysicsBody? Body;
        public JBoundingBox Box;
        public readonly List<IDynamicTreeProxy> Candidates = new();
    }

    // Kept between steps (and their lists with them), so gathering allocates nothing.
    readonly List<WheelGround> wheelGrounds = new();
    int wheelGroundCount;

    /// <summary>Aims every wheel, then gathers once per body the tree's shapes under all of its rays.</summary>
    void GatherWheelGround()
    {
        for (int i = 0; i < wheelGroundCount; i++)
        {
            wheelGrounds[i].Body = null;
            wheelGrounds[i].Candidates.Clear();
        }
        wheelGroundCount = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Aim(out var body, out var from, out var to)) continue;
            var group = GroundOf(body);
            var a = from.ToJitter();
            var b = to.ToJitter();
            if (group.Body == null)
            {
                group.Body = body;
                group.Box = new JBoundingBox(JVector.Min(a, b), JVector.Max(a, b));
            }
            else
            {
                JBoundingBox.AddPointInPlace(ref group.Box, a);
                JBoundingBox.AddPointInPlace(ref group.Box, b);
            }
        }
        var margin = new JVector(WheelGroundMargin);
        for (int i = 0; i < wheelGroundCount; i++)
        {
            var group = wheelGrounds[i];
            var box = new JBoundingBox(JVector.Subtract(group.Box.Min, margin), JVector.Add(group.Box.Max, margin));
            world.DynamicTree.Query(group.Candidates, box);
        }
    }

    WheelGround GroundOf(PhysicsBody body)
    {
        for (int i = 0; i < wheelGroundCount; i++)
            if (wheelGrounds[i].Body == body) return wheelGrounds[i];
        if (wheelGroundCount == wheelGrounds.Count) wheelGrounds.Add(new WheelGround());
        return wheelGrounds[wheelGroundCount++];
    }

    /// <summary>
    /// A suspension ray of a wheel on <paramref name="body"/>, aimed this step: the nearest
    /// non-trigger collider on a layer in <paramref name="layerMask"/> among what was gathered
    /// for the body, within <paramref name="maxDistance"/> metres; the body itself is passed through.
    /// </summary>
    internal bool WheelRaycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, PhysicsBody body)
    {
        hit = default;
        List<IDynamicTreeProxy>? candidates = null;
        for (int i = 0; i < wheelGroundCount; i++)
            if (wheelGrounds[i].Body == body) candidates = wheelGrounds[i].Candidates;
        // A wheel that was not aimed with the others (none today) asks the tree itself.
        if (candidates == null) return Raycast(origin, direction, maxDistance, out hit, layerMask, ignoreTriggers: true, ignoreBody: body);
        if (!BeginRay(origin, direction, maxDistance, layerMask, ignoreTriggers: true, body, staticOnly: false, out var dir)) return false;
        var from = origin.ToJitter();
        var along = dir.ToJitter();
        float best = MathF.Min(maxDistance, float.MaxValue);
        IDynamicTreeProxy? nearest = null;
        JVector nearestNormal = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (proxy is not IRayCastable castable || !AcceptsRayProxy(proxy)) continue;
            if (castable.RayCast(from, along, out var normal, out float lambda) && lambda < best)
            {
                best = lambda;
                nearest = proxy;
                nearestNormal = normal;
            }
        }
        queryIgnoredBody = null;
        if (nearest == null || ColliderShapes.ColliderOf(nearest) is not { } collider) return false;
        var n = nearestNormal.ToNumerics();
        if (n == Vector3.Zero) n = -dir;
        hit = new RaycastHit(origin + dir * best, n, best, collider);
        return true;
    }
}
