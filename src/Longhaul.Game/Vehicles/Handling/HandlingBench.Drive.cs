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
        }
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
