using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Trigger volumes. After each step every trigger asks the tree what is near it and tests the
// candidates' real shapes; the sorted overlap list is compared with the last step's. Being a
// query, it sees sleeping bodies too, so a box that dozes off inside a zone has not left it.
// Trigger shapes never collide: the pair filter drops them before the narrow phase. Two triggers
// do not report each other, nor does a static trigger a static collider (neither can move in);
// a collider disabled or destroyed inside a trigger is an exit, told to whichever side is left.
public sealed partial class PhysicsWorld
{
    readonly record struct TriggerPair(Collider Trigger, Collider Other);

    sealed class TriggerPairOrder : IComparer<TriggerPair>
    {
        public static readonly TriggerPairOrder Instance = new();

        public int Compare(TriggerPair x, TriggerPair y)
        {
            int c = x.Trigger.PhysicsId.CompareTo(y.Trigger.PhysicsId);
            return c != 0 ? c : x.Other.PhysicsId.CompareTo(y.Other.PhysicsId);
        }
    }

    readonly List<Collider> triggers = new();
    List<TriggerPair> overlaps = new();
    List<TriggerPair> previousOverlaps = new();
    readonly List<TriggerPair> entered = new();
    readonly List<TriggerPair> exited = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int queryStamp;

    /// <summary>Colliders that are triggers right now.</summary>
    public int TriggerCount => triggers.Count;

    void UpdateTriggers()
    {
        if (triggers.Count == 0 && previousOverlaps.Count == 0) return;
        overlaps.Clear();
        bool fewMoving = moving.Count <= ScanMovingUpTo;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var body = trigger.Body;
            if (body == null) continue;
            int stamp = ++queryStamp;
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                if (body.IsStatic && fewMoving)
                {
                    FindMovingIn(trigger, shape, box, stamp);
                    continue;
                }
                candidates.Clear();
                world.DynamicTree.Query(candidates, box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not RigidBodyShape otherShape || otherShape is not IColliderShape owned) continue;
                    var other = owned.Collider;
                    if (other == trigger || other.IsTrigger || other.QueryOnly || other.QueryStamp == stamp) continue;
                    var otherBody = other.Body;
                    // Static against static never changes, and a body never triggers itself.
                    if (otherBody == null || otherBody == body || (otherBody.IsStatic && body.IsStatic)) continue;
                    if (!ShapesOverlap(shape, otherShape)) continue;
                    other.QueryStamp = stamp;
                    overlaps.Add(new TriggerPair(trigger, other));
                }
            }
        }
        overlaps.Sort(TriggerPairOrder.Instance);

        entered.Clear();
        exited.Clear();
        int a = 0, b = 0;
        while (a < overlaps.Count || b < previousOverlaps.Count)
        {
            int order = a == overlaps.Count ? 1 : b == previousOverlaps.Count ? -1 : TriggerPairOrder.Instance.Compare(overlaps[a], previousOverlaps[b]);
            if (order < 0) entered.Add(overlaps[a++]);
            else if (order > 0) exited.Add(previousOverlaps[b++]);
            else { a++; b++; }
        }
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
    }

    /// <summary>
    /// Moving bodies up to which a static trigger looks at each of them rather than asking the
    /// tree: a level has a truck and a trailer, a crate yard may have hundreds.
    /// </summary>
    const int ScanMovingUpTo = 16;

    /// <summary>
    /// A static trigger can only be entered by a moving body, so where there are few it looks at
    /// those alone: asking the tree would hand it every ground triangle under its box, thousands
    /// of candidates a step that are all thrown away. The leaf test is the tree's own (the
    /// shapes' world boxes), so the same pairs are found either way.
    /// </summary>
    void FindMovingIn(Collider trigger, RigidBodyShape shape, in JBoundingBox box, int stamp)
    {
        for (int m = 0; m < moving.Count; m++)
        {
            var colliders = moving[m].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var other = colliders[c];
                if (other.IsTrigger || other.QueryOnly || other.QueryStamp == stamp) continue;
                var shapes = other.Shapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    var otherShape = shapes[k];
                    if (JBoundingBox.Disjoint(otherShape.WorldBoundingBox, box) || !ShapesOverlap(shape, otherShape)) continue;
                    other.QueryStamp = stamp;
                    overlaps.Add(new TriggerPair(trigger, other));
                    break;
                }
            }
        }
    }

    static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    void DispatchTriggers()
    {
        // The other side of an exit may be gone already (disabled or destroyed): whoever is left hears it.
        foreach (var p in exited)
        {
            SendTrigger(p.Trigger, p.Other, enter: false);
            SendTrigger(p.Other, p.Trigger, enter: false);
        }
        foreach (var p in entered)
        {
            SendTrigger(p.Trigger, p.Other, enter: true);
            SendTrigger(p.Other, p.Trigger, enter: true);
        }
        entered.Clear();
        exited.Clear();
    }

    /// <summary>Tells <paramref name="own"/>'s object of <paramref name="other"/>, and its body's object when that is another one.</summary>
    void SendTrigger(Collider own, Collider other, bool enter)
    {
        var obj = own.SceneObject;
        Call(obj);
        var rbObject = own.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != obj) Call(rbObject);

        void Call(SceneObject o)
        {
            if (enter) CallAll(o, other, static (c, x) => c.OnTriggerEnter(x), "OnTriggerEnter");
            else CallAll(o, other, static (c, x) => c.OnTriggerExit(x), "OnTriggerExit");
        }
    }
}
