using System.Numerics;

namespace Longhaul.Platform.Traffic;

// A horn sounded close behind a driver is answered with a hoot of their own, now and then: the
// nearest vehicle the horn is behind (not beside, not in front of) answers, and then not again
// for a while, however often the horn goes.
public sealed partial class TrafficSystem
{
    /// <summary>How far behind a vehicle a horn is heard as meant for it, metres.</summary>
    public const float HornReach = 25f;

    /// <summary>Seconds a driver who hooted back lets go by before answering again.</summary>
    public const float HootCooldown = 8f;

    /// <summary>
    /// A horn sounded at <paramref name="at"/>: the slot of the vehicle that hoots back (it will
    /// not again for <see cref="HootCooldown"/> seconds), or −1 when none is close in front of it
    /// or the one that is has hooted too lately.
    /// </summary>
    public int HornSounded(Vector3 at)
    {
        int best = -1;
        float nearest = float.MaxValue;
        var horn = TrafficLane.Flat(at);
        for (int i = 0; i < pool.Length; i++)
        {
            ref var v = ref pool[i];
            if (!v.Active) continue;
            var rel = horn - TrafficLane.Flat(v.Position);
            float behind = -Vector2.Dot(rel, v.Direction) - v.Length / 2;
            float aside = MathF.Abs(Vector2.Dot(rel, new Vector2(-v.Direction.Y, v.Direction.X)));
            // Behind it on its way: not beside it, not in front.
            if (behind < 0 || behind > HornReach || aside > 4f + behind * 0.2f) continue;
            if (behind < nearest)
            {
                nearest = behind;
                best = i;
            }
        }
        if (best < 0 || pool[best].HootWait > 0) return -1;
        pool[best].HootWait = HootCooldown;
        return best;
    }
}
