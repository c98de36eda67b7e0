using System.Numerics;

namespace Longhaul.Platform.Traffic;

/// <summary>
/// How one kind of vehicle drives: its size (metres), the acceleration it pulls away with and
/// the braking it is comfortable with (m/s²), the time gap it keeps to the vehicle ahead
/// (seconds), what share of the limit it likes to drive at, and how often it is picked.
/// </summary>
public readonly record struct TrafficKind(float Length, float Width, float Acceleration, float Braking, float Headway, float SpeedFactor, float Weight);

/// <summary>Something traffic must not drive into and follows when it is in the lane: the player's rig, a trailer, a stopped wreck. Position on the ground, heading and half sizes in metres, velocity in m/s.</summary>
public struct TrafficObstacle
{
    public Vector3 Position;
    public Vector2 Forward;
    public float HalfLength;
    public float HalfWidth;
    public Vector2 Velocity;
}

/// <summary>What the player sees: the eye, the unit view direction, the cosine of half the widest view angle, and the fog's end (metres), past which nothing shows.</summary>
public struct TrafficView
{
    public Vector3 Eye;
    public Vector3 Forward;
    public float CosHalfAngle;
    public float FogEnd;

    /// <summary>Whether a thing of radius <paramref name="radius"/> at <paramref name="p"/> could be on screen.</summary>
    public readonly bool Sees(Vector3 p, float radius)
    {
        var to = p - Eye;
        float d = to.Length();
        if (d - radius > FogEnd) return false;
        if (d < radius + 2) return true;
        // Widen the cone by the angle the thing's radius takes up at its distance.
        float cos = Vector3.Dot(to / d, Forward);
        float widen = MathF.Min(radius / d, 1f);
        return cos > CosHalfAngle - widen;
    }
}

/// <summary>One pooled vehicle. Positions on the ground in metres, speeds m/s, acceleration m/s².</summary>
public struct TrafficVehicle
{
    public bool Active;
    /// <summary>Counts each time the slot is taken, so a drawer can tell a new vehicle from the one it drew.</summary>
    public int Generation;
    public int Kind;
    /// <summary>A number the game turns into a paint colour.</summary>
    public int Paint;
    public int Lane;
    public float Along;
    public float Speed;
    public float Acceleration;
    public float Length;
    public float Width;
    public float DesiredFactor;
    /// <summary>Index into the lane's exits of the way it will go next, or -1 (round a loop).</summary>
    public int Exit;
    /// <summary>It has given way and set off into the junction.</summary>
    public bool Cleared;
    /// <summary>Stood at a give-way line or behind an obstacle this step.</summary>
    public bool Waiting;
    /// <summary>Holding back short of a junction to let in a driver kept waiting there.</summary>
    public bool Holding;
    /// <summary>How long it has stood waiting, seconds: a driver kept long at a line takes a shorter gap.</summary>
    public float WaitTime;
    /// <summary>The clear road ahead (to a vehicle, an obstacle or a line), metres, or infinity.</summary>
    public float Gap;
    public Vector3 Position;
    public Vector2 Direction;
    /// <summary>
    /// Knocked out of the traffic by a hit: it no longer drives or holds a place on a lane, and its
    /// pose is whatever the game puts there (<see cref="TrafficSystem.Place"/>); it still comes and
    /// goes by the same rules of sight.
    /// </summary>
    public bool Struck;

    /// <summary>Headlights flashing: the driver asks to be let by the crawling rig ahead before it pulls out to pass.</summary>
    public bool Flashing;
    /// <summary>Where it is in passing a crawling obstacle: none, flashing, out on the other lane, coming back.</summary>
    public TrafficPass Pass;
    /// <summary>How far over towards the other lane it is, 0 (its own) to 1 (the other's).</summary>
    public float Side;
    /// <summary>Metres from its own lane to the other, along the left of its direction of travel (signed), while passing.</summary>
    public float PassOffset;
    /// <summary>Seconds in the present <see cref="Pass"/> stage.</summary>
    public float PassTime;

    /// <summary>The index of the next of its lane's stops it will pause at (see <see cref="TrafficSystem.AddStop"/>), or −1 where its lane has none.</summary>
    public int NextStop;
    /// <summary>Seconds it has stood at that stop.</summary>
    public float Dwell;

    /// <summary>Seconds before its driver answers a horn again (0: ready).</summary>
    public float HootWait;

    /// <summary>Brake lamps: it is slowing harder than rolling off the throttle would.</summary>
    public readonly bool Braking => Acceleration < -0.6f || (Speed < 0.2f && Waiting);
}

/// <summary>The stages of passing a crawling obstacle on a clear straight.</summary>
public enum TrafficPass : byte
{
    None,
    /// <summary>Behind it, headlights flashing, about to pull out.</summary>
    Flashing,
    /// <summary>Out on the other lane, going by.</summary>
    Out,
    /// <summary>Clear ahead of it with room, coming back into its lane.</summary>
    Returning,
}

/// <summary>A place on a lane where its vehicles pause: <see cref="At"/> metres along it, for <see cref="Seconds"/>.</summary>
public readonly record struct TrafficStop(float At, float Seconds);
