using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Collision-enter calls. Jitter2 reports the begin and end of each shape pair in the middle of a
// step; they are queued there and settled after it, per pair of colliders: a box sliding from one
// road triangle onto the next stays one touching pair and gets no second call. Jitter2 also drops
// and remakes the contacts of a sliding box now and then, for a step; so a pair only counts as
// apart after a few steps without contact, and touching again within them is no new collision.
public sealed partial class PhysicsWorld
{
    struct PendingContact
    {
        public Collider A;        // on the first body of the pair
        public Collider B;
        public int Delta;         // +1 begin, -1 end
        public int FirstPoint;
        public int PointCount;
        public Vector3 RelativeVelocity;   // of B relative to A at the first point
    }

    struct PairState
    {
        public int Arbiters;
        public long ApartSince;   // step when the last contact ended, or -1 while touching
    }

    readonly record struct TouchedPair(long Key, bool WasTouching, int FirstBegin);

    /// <summary>Steps (60 ms) a pair must stay apart before touching again is a new collision.</summary>
    const int SeparationSteps = 3;

    readonly List<PendingContact> pendingContacts = new();
    readonly List<(Vector3 Point, Vector3 Normal)> pendingPoints = new();
    readonly Dictionary<long, PairState> pairs = new();
    readonly List<long> apartPairs = new();
    readonly Dictionary<long, int> touchedIndex = new();
    readonly List<TouchedPair> touchedPairs = new();
    readonly List<long> forgetKeys = new();

    internal void ContactBegan(Arbiter arbiter) => QueueContact(arbiter, +1);

    internal void ContactEnded(Arbiter arbiter) => QueueContact(arbiter, -1);

    void QueueContact(Arbiter arbiter, int delta)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        if (a.Body?.Jitter != arbiter.Body1) (a, b) = (b, a);
        var e = new PendingContact { A = a, B = b, Delta = delta, FirstPoint = pendingPoints.Count };
        if (delta > 0)
        {
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            uint mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) AddPoint(ref data.Contact0, body1, body2);
            if ((mask & ContactData.MaskContact1) != 0) AddPoint(ref data.Contact1, body1, body2);
            if ((mask & ContactData.MaskContact2) != 0) AddPoint(ref data.Contact2, body1, body2);
            if ((mask & ContactData.MaskContact3) != 0) AddPoint(ref data.Contact3, body1, body2);
            e.PointCount = pendingPoints.Count - e.FirstPoint;
            var at = e.PointCount > 0 ? pendingPoints[e.FirstPoint].Point : body2.Position.ToNumerics();
            e.RelativeVelocity = BodyMath.PointVelocity(body2, at) - BodyMath.PointVelocity(body1, at);
        }
        pendingContacts.Add(e);
    }

    void AddPoint(ref ContactData.Contact c, RigidBody body1, RigidBody body2)
    {
        var p1 = JVector.Add(body1.Position, c.RelativePosition1).ToNumerics();
        var p2 = JVector.Add(body2.Position, c.RelativePosition2).ToNumerics();
        pendingPoints.Add(((p1 + p2) * 0.5f, c.Normal.ToNumerics()));
    }

    static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.PhysicsId, b.PhysicsId), hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    void DispatchContacts()
    {
        if (pendingContacts.Count > 0) SettleContacts();
        for (int i = apartPairs.Count - 1; i >= 0; i--)
        {
            long key = apartPairs[i];
            if (pairs.TryGetValue(key, out var state) && state.Arbiters == 0)
            {
                if (StepCount - state.ApartSince < SeparationSteps) continue;
                pairs.Remove(key);
            }
            apartPairs.RemoveAt(i);
        }
    }

    void SettleContacts()
    {
        touchedPairs.Clear();
        touchedIndex.Clear();
        for (int i = 0; i < pendingContacts.Count; i++)
        {
            var e = pendingContacts[i];
            long key = PairKey(e.A, e.B);
            bool known = pairs.TryGetValue(key, out var state);
            if (!touchedIndex.TryGetValue(key, out int index))
            {
                index = touchedPairs.Count;
                touchedIndex[key] = index;
                touchedPairs.Add(new TouchedPair(key, known, -1));
            }
            if (!known) state.ApartSince = -1;
            // An end whose begin was forgotten (shapes rebuilt) must not push the count below zero.
            state.Arbiters = Math.Max(0, state.Arbiters + e.Delta);
            if (state.Arbiters > 0) state.ApartSince = -1;
            else if (state.ApartSince < 0)
            {
                state.ApartSince = StepCount;
                apartPairs.Add(key);
            }
            pairs[key] = state;
            if (e.Delta > 0 && touchedPairs[index].FirstBegin < 0) touchedPairs[index] = touchedPairs[index] with { FirstBegin = i };
        }
        // Even a touch that began and ended within the step was a collision.
        foreach (var t in touchedPairs)
            if (!t.WasTouching && t.FirstBegin >= 0) SendCollision(pendingContacts[t.FirstBegin]);
        pendingContacts.Clear();
        pendingPoints.Clear();
    }

    void SendCollision(in PendingContact e)
    {
        var forA = new ContactPoint[e.PointCount];
        var forB = new ContactPoint[e.PointCount];
        for (int i = 0; i < e.PointCount; i++)
        {
            var (point, normal) = pendingPoints[e.FirstPoint + i];
            // Jitter2's normal pushes the second body: it points from A towards B.
            forA[i] = new ContactPoint(point, -normal, e.A, e.B);
            forB[i] = new ContactPoint(point, normal, e.B, e.A);
        }
        var a = e.A;
        var b = e.B;
        SendToOwners(a, new Collision(b, a, e.RelativeVelocity, forA));
        SendToOwners(b, new Collision(a, b, -e.RelativeVelocity, forB));
    }

    void SendToOwners(Collider own, Collision collision)
    {
        var obj = own.SceneObject;
        CallAll(obj, collision, static (c, x) => c.OnCollisionEnter(x), "OnCollisionEnter");
        var rbObject = own.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != obj) CallAll(rbObject, collision, static (c, x) => c.OnCollisionEnter(x), "OnCollisionEnter");
    }

    /// <summary>Calls every live component of <paramref name="obj"/>; one that throws is logged and the rest still hear.</summary>
    void CallAll<T>(SceneObject? obj, T arg, Action<Component, T> call, string what)
    {
        if (obj == null || obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { call(c, arg); }
            catch (Exception ex) { engine.Log.Error($"{what} of {c} failed: {ex}"); }
        }
    }

    /// <summary>A collider's shapes are going away: its pairs end without Jitter2 saying so.</summary>
    void ForgetContacts(Collider c)
    {
        if (pairs.Count == 0) return;
        forgetKeys.Clear();
        foreach (var key in pairs.Keys)
            if ((int)(key >> 32) == c.PhysicsId || (int)(uint)key == c.PhysicsId) forgetKeys.Add(key);
        foreach (var key in forgetKeys) pairs.Remove(key);
    }
}
