using System.Globalization;
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Vehicles.Handling;

// The manoeuvres, as a driver would do them: a speed held with the pedals, steering at full lock
// where the manoeuvre says so, or toward a point ahead on the line wanted.
public static partial class HandlingBench
{
    /// <summary>How far the parked rig may creep over the parking run, metres.</summary>
    const float MostCreep = 0.3f;

    static void Drive(Session s, HandlingManoeuvre m)
    {
        switch (m)
        {
            case HandlingManoeuvre.Swerve40:
                Pad(s);
                s.Launch(40f);
                s.Seconds(1f, () => Cruise(s, 40f, 0f));
                s.Seconds(3f, () => Cruise(s, 40f, 1f));
                s.Seconds(3f, () => Cruise(s, 40f, -1f));
                s.Seconds(3f, () => Cruise(s, 40f, 0f));
                break;
            case HandlingManoeuvre.LaneChange60:
                Pad(s);
                s.Launch(60f);
                s.Seconds(1f, () => Cruise(s, 60f, 0f));
                s.Seconds(7f, () => Cruise(s, 60f, TowardLine(s, -3.5f)));
                break;
            case HandlingManoeuvre.BrakeInBend:
                Pad(s);
                var centre = s.Car.Transform.Position + new Vector3(BendRadius, 0, 0);
                s.Launch(50f);
                s.Seconds(4f, () => Cruise(s, 50f, AroundBend(s, centre)));
                s.Seconds(10f, () =>
                {
                    s.Car.throttleInput = 0f;
                    s.Car.brakeInput = s.Car.speed > 1f ? 1f : 0f;
                    s.Car.steerInput = AroundBend(s, centre);
                });
                break;
            case HandlingManoeuvre.ReverseFullLock:
                Pad(s);
                s.Seconds(1f);
                s.Seconds(15f, () =>
                {
                    // Brake held at a standstill selects reverse; then it is the pedal that backs up.
                    s.Car.brakeInput = 1f;
                    s.Car.throttleInput = 0f;
                    s.Car.steerInput = 1f;
                });
                break;
            case HandlingManoeuvre.OffRoadToEdge:
                TrackEdge(s);
                s.Seconds(1f);
                s.Seconds(60f, () => Cruise(s, 45f, TowardHeading(s, -Vector3.UnitX)));
                break;
            case HandlingManoeuvre.ParkOnSlope:
                Slope(s);
                s.Seconds(2f, () => s.Car.handbrakeInput = 1f);
                s.RestPoint = s.Trailer.Transform.Position;
                s.Seconds(20f, () => s.Car.handbrakeInput = 1f);
                s.RolledAway = Vector3.Distance(s.RestPoint, s.Trailer.Transform.Position) > MostCreep;
                break;
            case HandlingManoeuvre.Wall30:
                Wall30(s);
                break;
            case HandlingManoeuvre.Fence40:
                Fence40(s);
                break;
        }
    }

    /// <summary>Hardest a hit on a wall at 30 km/h may stop the tractor, g: a stop in one step would be over 40.</summary>
    public const float MostWallDeceleration = 25f;

    /// <summary>Least bounce back off the wall, km/h.</summary>
    public const float LeastRebound = 1f;

    /// <summary>Least share of its speed the rig keeps through the fences.</summary>
    public const float LeastSpeedKept = 0.85f;

    /// <summary>Panels the rig must knock down over the three lines of fence (at least one a line).</summary>
    public const int LeastPanelsBroken = 3;

    static void Wall30(Session s)
    {
        Pad(s);
        var start = s.Car.Transform.Position;
        WallAt(s, start.Z - WallAhead);
        bool hit = false;
        s.Car.rigidbody!.Impacted += (_, i) => hit |= i.Broke == null;
        s.Launch(30f);
        s.WatchCrash = true;
        s.Seconds(7f, () =>
        {
            // Up to the wall at a steady 30, then hands and feet off.
            if (!hit) Cruise(s, 30f, 0f);
            else s.Car.throttleInput = s.Car.brakeInput = s.Car.steerInput = 0f;
        });
        float peakG = s.PeakDeceleration / 9.81f;
        float rebound = MathF.Max(0f, -s.SlowestForward) * 3.6f;
        s.Figure = string.Create(CultureInfo.InvariantCulture, $"peak_g={peakG:0.0},rebound_kmh={rebound:0.0}");
        if (!hit || peakG > MostWallDeceleration) s.FigureResult = HandlingRun.DeadStop;
        else if (rebound < LeastRebound) s.FigureResult = HandlingRun.NoRebound;
    }

    static void Fence40(Session s)
    {
        Pad(s);
        var start = s.Car.Transform.Position;
        var panels = new List<Breakable>();
        float first = start.Z - FenceAhead;
        for (int line = 0; line < 3; line++) panels.AddRange(FenceAt(s, first - line * FenceApart));
        float last = first - 2 * FenceApart;
        s.Launch(40f);
        float entry = 0f, slowest = float.MaxValue;
        s.Seconds(12f, () =>
        {
            Cruise(s, 40f, 0f);
            float z = s.Car.Transform.Position.Z;
            // From just before the first line until the trailer is clear of the last.
            if (z > first + 6f) entry = s.Car.speed;
            else if (z > last - 25f) slowest = MathF.Min(slowest, s.Car.speed);
        });
        int broken = panels.Count(p => p.IsBroken);
        float kept = entry > 0f && slowest < float.MaxValue ? slowest / entry : 0f;
        s.Figure = string.Create(CultureInfo.InvariantCulture, $"broken={broken},kept_pct={kept * 100f:0}");
        if (broken < LeastPanelsBroken) s.FigureResult = HandlingRun.FenceStood;
        else if (kept < LeastSpeedKept) s.FigureResult = HandlingRun.HeldByFence;
    }

    const float BendRadius = 70f;

    /// <summary>Holds <paramref name="kmh"/> with the gas and, well over it, the brake; steers as told.</summary>
    static void Cruise(Session s, float kmh, float steer)
    {
        var car = s.Car;
        car.throttleInput = Math.Clamp((kmh - car.speed) / 4f, 0f, 1f);
        car.brakeInput = car.speed > kmh + 5f ? 0.3f : 0f;
        car.steerInput = steer;
    }

    /// <summary>Steering toward a point 25 m ahead on the line x = <paramref name="x"/> (the rig runs along −Z).</summary>
    static float TowardLine(Session s, float x)
    {
        var p = s.Car.Transform.Position;
        return Toward(s, new Vector3(x, p.Y, p.Z - 25f));
    }

    /// <summary>Steering that keeps the truck on a circle round <paramref name="centre"/>, aiming 20 m ahead on it.</summary>
    static float AroundBend(Session s, Vector3 centre)
    {
        var p = s.Car.Transform.Position;
        var from = new Vector2(p.X - centre.X, p.Z - centre.Z);
        float angle = MathF.Atan2(from.Y, from.X) + 20f / BendRadius * Side(s, centre);
        return Toward(s, centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * BendRadius);
    }

    /// <summary>Which way round the circle the truck goes: +1 or −1 in the angle's sense.</summary>
    static float Side(Session s, Vector3 centre)
    {
        var p = s.Car.Transform.Position - centre;
        var f = s.Car.Transform.Forward;
        return MathF.Sign(p.X * f.Z - p.Z * f.X) is var k && k != 0 ? k : 1f;
    }

    static float TowardHeading(Session s, Vector3 heading) => Toward(s, s.Car.Transform.Position + heading * 50f);

    static float Toward(Session s, Vector3 aim)
    {
        var f = s.Car.Transform.Forward;
        var to = aim - s.Car.Transform.Position;
        float a = (MathF.Atan2(to.X, -to.Z) - MathF.Atan2(f.X, -f.Z)) * 180f / MathF.PI;
        a -= 360f * MathF.Round(a / 360f);
        return Math.Clamp(a / 12f, -1f, 1f);
    }
}
