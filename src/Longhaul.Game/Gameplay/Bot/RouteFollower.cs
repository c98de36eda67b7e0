using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Traffic;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay.Bot;

/// <summary>
/// Drives a truck along one leg of a level's route with the real physics: it steers by pure
/// pursuit for a point a speed-dependent distance ahead on the line, holds a cruising speed that
/// drops for bends (more with a trailer) and for the end of the leg, where it stops. Call
/// <see cref="Step"/> once every physics step; it writes the car's inputs and takes it over
/// (<see cref="CarController.externalController"/>).
/// </summary>
/// <remarks>Nothing is allocated per step.</remarks>
/// <remarks>
/// With road traffic it keeps its distance behind whatever is on the leg ahead of it going its
/// way or standing across it (a car, a queue at a line, one turning across): it slows to stop
/// <see cref="KeepGap"/> short of it, waits there, and sets off again when it moves on.
/// </remarks>
public sealed class RouteFollower
{
    readonly Vector3[] line;
    readonly float[] along;
    int segment = -1;
    float here;
    float heldFor;

    /// <summary>Game seconds of waiting behind traffic after which no progress counts as stuck again.</summary>
    const float LongestWait = 90f;
    float bestRemaining = float.MaxValue;
    float sinceProgress;

    /// <param name="leg">The leg's centre line, metres, in driving order (at least two points).</param>
    public RouteFollower(Vector3[] leg)
    {
        ArgumentNullException.ThrowIfNull(leg);
        if (leg.Length < 2) throw new ArgumentException("a leg needs at least two points", nameof(leg));
        line = leg;
        along = new float[leg.Length];
        for (int i = 1; i < leg.Length; i++) along[i] = along[i - 1] + Flat(leg[i] - leg[i - 1]).Length();
        DistanceToEnd = Length;
    }

    /// <summary>Length of the leg, metres.</summary>
    public float Length => along[^1];

    /// <summary>Speed on the straight, km/h.</summary>
    public float CruiseSpeed { get; init; } = 50f;

    /// <summary>Whether a trailer is coupled: bends are taken slower and the aim point sits further ahead.</summary>
    public bool Towing { get; init; }

    /// <summary>Speed to be doing at the end of the leg, km/h: 0 stops there; more drives on through a trigger.</summary>
    public float EndSpeed { get; init; }

    /// <summary>Game seconds without getting closer to the end before <see cref="Stuck"/> is reported.</summary>
    public float StuckAfter { get; init; } = 10f;

    /// <summary>Metres along the leg left to drive, from the truck's nearest point on it.</summary>
    public float DistanceToEnd { get; private set; }

    /// <summary>Share of the leg driven, 0 to 1.</summary>
    public float Progress => Length > 0 ? 1f - DistanceToEnd / Length : 1f;

    /// <summary>How far the truck is from the line, metres, at the last step.</summary>
    public float OffLine { get; private set; }

    /// <summary>The truck is at the end of the leg (within 3 m of it, or past it).</summary>
    public bool Finished { get; private set; }

    /// <summary>No progress towards the end for <see cref="StuckAfter"/> game seconds.</summary>
    public bool Stuck => !Finished && sinceProgress >= StuckAfter;

    /// <summary>Metres the truck's front stays behind a vehicle ahead at a standstill (bumper to bumper).</summary>
    public const float KeepGap = 8f;

    /// <summary>Seconds of time gap kept on top of that while moving, and the braking the bot plans to stop behind one with, m/s².</summary>
    const float FollowHeadway = 2f, FollowBraking = 1.5f;

    /// <summary>From the truck's origin to its front bumper, metres.</summary>
    const float FrontOverhang = 4.5f;

    /// <summary>How far ahead on the leg the bot looks for traffic, metres.</summary>
    const float TrafficLook = 90f;

    /// <summary>Metres from the truck's front to the nearest vehicle on the leg ahead at the last step (infinity when none), and that vehicle's speed along the leg, m/s.</summary>
    public float LeadGap { get; private set; } = float.PositiveInfinity;

    public float LeadSpeed { get; private set; }

    /// <summary>The truck is held up behind traffic: stopped, or nearly, for a vehicle in its way.</summary>
    public bool HeldByTraffic { get; private set; }

    public void Step(CarController car) => Step(car, ReadOnlySpan<TrafficVehicle>.Empty);

    /// <summary>As <see cref="Step(CarController)"/>, keeping its distance behind the vehicles of <paramref name="traffic"/> on the leg ahead.</summary>
    public void Step(CarController car, ReadOnlySpan<TrafficVehicle> traffic)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.externalController = true;
        var t = car.Transform;
        var p = Flat(t.Position);
        Locate(p);
        float s = along[segment] + Project(p, segment, out float off);
        OffLine = off;
        DistanceToEnd = MathF.Max(0f, Length - s);
        here = s;
        FindLead(traffic, p, s);
        HeldByTraffic = LeadGap < KeepGap + 12f && car.speed < 10f;
        heldFor = HeldByTraffic ? heldFor + Time.FixedDeltaTime : 0f;
        // Waiting behind traffic is progress of a kind, up to a point: held for minutes, the bot is stuck.
        if (DistanceToEnd < bestRemaining - 0.5f || (HeldByTraffic && heldFor < LongestWait))
        {
            bestRemaining = DistanceToEnd;
            sinceProgress = 0f;
        }
        else sinceProgress += Time.FixedDeltaTime;
        if (DistanceToEnd < 3f || (segment == line.Length - 2 && Project(p, segment, out _) >= along[^1] - along[segment])) Finished = true;

        if (Finished && EndSpeed <= 0f)
        {
            car.throttleInput = 0f;
            car.brakeInput = car.speed > 2f ? 1f : 0f;
            car.handbrakeInput = 1f;
            car.steerInput = 0f;
            return;
        }
        car.handbrakeInput = 0f;

        // Pure pursuit: the arc through the truck's position to the aim point sets the wheel angle.
        float mps = car.speed / 3.6f;
        float lookAhead = Math.Clamp(5f + mps * 0.9f, 7f, 24f) + (Towing ? 2f : 0f);
        var aim = PointAt(s + lookAhead);
        var forward = Flat(t.Forward);
        if (forward.LengthSquared() < 1e-6f) forward = new Vector2(0, -1);
        forward = Vector2.Normalize(forward);
        var toAim = aim - p;
        float distance = MathF.Max(toAim.Length(), 1f);
        // Positive to the right: with the engine's −Z forward, right is (−forward.Y, forward.X).
        float sideways = Vector2.Dot(toAim, new Vector2(-forward.Y, forward.X));
        const float wheelbase = 4.2f;
        float wheelAngle = MathF.Atan(2f * wheelbase * sideways / (distance * distance)) * 180f / MathF.PI;
        car.steerInput = Math.Clamp(wheelAngle / MathF.Max(car.SteerLimit(), 1f), -1f, 1f);

        float wanted = MathF.Min(CruiseSpeed, BendSpeed(s));
        float stopping = 3.6f * MathF.Sqrt(MathF.Max(0f, (EndSpeed / 3.6f) * (EndSpeed / 3.6f) + 2f * 1.4f * MathF.Max(0f, DistanceToEnd - 2f)));
        wanted = MathF.Min(wanted, MathF.Max(stopping, EndSpeed));
        // Far off the line (knocked aside), go gently until back on it.
        if (off > 3f) wanted = MathF.Min(wanted, 20f);
        if (float.IsFinite(LeadGap))
        {
            // Slow to stop KeepGap short of it, and follow it a time gap back while it moves.
            float room = LeadGap - KeepGap;
            float allowed = room <= 0f ? 0f : MathF.Min(MathF.Sqrt(LeadSpeed * LeadSpeed + 2f * FollowBraking * room), LeadSpeed + room / FollowHeadway);
            wanted = MathF.Min(wanted, 3.6f * allowed);
        }
        if (wanted < 2f && car.speed < 3f)
        {
            // Waiting behind traffic: stand on the hand brake rather than creep.
            car.throttleInput = 0f;
            car.brakeInput = 0f;
            car.handbrakeInput = 1f;
            return;
        }
        float error = wanted - car.speed;
        car.throttleInput = Math.Clamp(error / 8f, 0f, Towing ? 0.9f : 1f);
        // Never brake near a standstill: held there, the brake pedal selects reverse.
        car.brakeInput = error < -2f && car.speed > 3f ? Math.Clamp(-error / 10f, 0f, 1f) : 0f;
    }

    /// <summary>
    /// The nearest vehicle on the leg ahead whose footprint meets the truck's path: walking the
    /// leg forwards, the first point within the two half widths of it. Vehicles coming the other
    /// way in their own lane are left out (they pass); one across the path counts as standing.
    /// </summary>
    void FindLead(ReadOnlySpan<TrafficVehicle> traffic, Vector2 p, float s)
    {
        LeadGap = float.PositiveInfinity;
        LeadSpeed = 0f;
        const float truckHalfWidth = 1.3f, step = 2f;
        for (int i = 0; i < traffic.Length; i++)
        {
            ref readonly var v = ref traffic[i];
            if (!v.Active) continue;
            var q = new Vector2(v.Position.X, v.Position.Z);
            if (Vector2.DistanceSquared(p, q) > (TrafficLook + 10f) * (TrafficLook + 10f)) continue;
            float reach = truckHalfWidth + v.Width / 2 + 0.8f;
            for (float d = 0; d <= TrafficLook; d += step)
            {
                float gap = d - FrontOverhang - v.Length / 2;
                if (gap >= LeadGap) break;
                // One whose rear is already beside the cab is alongside, not ahead: it cannot be waited for.
                if (gap < -1f) continue;
                var a = PointAt(s + d);
                if (Vector2.DistanceSquared(a, q) > reach * reach) continue;
                var way = PointAt(s + d + step) - a;
                float along = way.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(way), v.Direction) : 1f;
                if (along < -0.5f) break;
                LeadGap = MathF.Max(gap, 0f);
                LeadSpeed = MathF.Max(0f, v.Speed * along);
                break;
            }
        }
    }

    /// <summary>The point on the leg <paramref name="metres"/> ahead of where the truck was at the last step, on the ground (x, z).</summary>
    public Vector2 PointAhead(float metres) => PointAt(here + metres);

    /// <summary>Speed for the bends in the next stretch, km/h: the tightest radius ahead at a comfortable sideways pull.</summary>
    float BendSpeed(float s)
    {
        float pull = Towing ? 1.3f : 2.0f;
        float tightest = float.PositiveInfinity;
        for (float d = 0; d <= 60f; d += 5f)
        {
            var a = PointAt(s + d);
            var b = PointAt(s + d + 8f);
            var c = PointAt(s + d + 16f);
            float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
            if (cross < 1e-3f) continue;
            float r = Vector2.Distance(a, b) * Vector2.Distance(b, c) * Vector2.Distance(c, a) / (2f * cross);
            // A bend further ahead matters less: there is room to slow down for it.
            float reach = r + d * d / 60f;
            tightest = MathF.Min(tightest, reach);
        }
        return float.IsInfinity(tightest) ? CruiseSpeed : 3.6f * MathF.Sqrt(pull * tightest);
    }

    /// <summary>Keeps <see cref="segment"/> on the segment nearest the truck, searching near the last one so a leg that passes close to itself is not confused.</summary>
    void Locate(Vector2 p)
    {
        int from = 0, to = line.Length - 2;
        if (segment >= 0)
        {
            from = Math.Max(0, segment - 4);
            to = Math.Min(line.Length - 2, segment + 40);
        }
        float best = float.MaxValue;
        for (int i = from; i <= to; i++)
        {
            Project(p, i, out float off);
            if (off < best)
            {
                best = off;
                segment = i;
            }
        }
    }

    /// <summary>Metres along segment <paramref name="i"/> of the point nearest <paramref name="p"/>, and how far off it is.</summary>
    float Project(Vector2 p, int i, out float off)
    {
        var a = Flat(line[i]);
        var ab = Flat(line[i + 1]) - a;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        off = Vector2.Distance(p, a + ab * t);
        return t * MathF.Sqrt(lengthSquared);
    }

    /// <summary>The point <paramref name="s"/> metres along the leg; past the end, on along the last segment.</summary>
    Vector2 PointAt(float s)
    {
        if (s >= along[^1])
        {
            var a = Flat(line[^2]);
            var b = Flat(line[^1]);
            var d = b - a;
            return b + (d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.Zero) * (s - along[^1]);
        }
        int i = Math.Max(segment, 0);
        while (i > 0 && along[i] > s) i--;
        while (i < line.Length - 2 && along[i + 1] < s) i++;
        float span = along[i + 1] - along[i];
        float k = span > 0 ? Math.Clamp((s - along[i]) / span, 0f, 1f) : 0f;
        return Vector2.Lerp(Flat(line[i]), Flat(line[i + 1]), k);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
