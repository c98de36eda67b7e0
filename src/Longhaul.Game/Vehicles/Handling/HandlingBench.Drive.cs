using System.Globalization;
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles.Handling;

// The manoeuvres, as a driver would do them: a speed held with the pedals, steering at full lock
// where the manoeuvre says so, or toward a point ahead on the line wanted.
public static partial class HandlingBench
{
    /// <summary>How far the parked rig may creep over the parking run, metres.</summary>
    const float MostCreep = 0.3f;

    /// <summary>Fastest a trailer may fold backing up at full lock, degrees a second: slow enough to catch with the wheel.</summary>
    public const float MostFoldRate = 15f;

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
                s.Value = s.HitchYawMax;
                break;
            case HandlingManoeuvre.LaneChange60:
                Pad(s);
                s.Launch(60f);
                s.Seconds(1f, () => Cruise(s, 60f, 0f));
                s.Seconds(7f, () => Cruise(s, 60f, TowardLine(s, -3.5f)));
                s.Value = s.HitchYawMax;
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
                s.Value = s.HitchYawMax;
                // A player backing up sees the fold coming: it must not snap shut faster than this.
                if (s.FoldRate > MostFoldRate) s.Failure = HandlingRun.FoldsTooFast;
                break;
            case HandlingManoeuvre.OffRoadToEdge:
                TrackEdge(s);
                s.Seconds(1f);
                s.Seconds(60f, () => Cruise(s, 45f, TowardHeading(s, -Vector3.UnitX)));
                break;
            case HandlingManoeuvre.Accel50:
            case HandlingManoeuvre.Accel80:
                Pad(s);
                float target = m == HandlingManoeuvre.Accel50 ? 50f : 80f;
                s.Value = s.Until(90f, () => s.Car.speed >= target, () => Floor(s));
                break;
            case HandlingManoeuvre.Brake80:
            case HandlingManoeuvre.Brake80Wet:
            case HandlingManoeuvre.Brake80Snow:
                Pad(s, GroundSurface.Asphalt, m switch { HandlingManoeuvre.Brake80Wet => GroundWeather.Wet, HandlingManoeuvre.Brake80Snow => GroundWeather.Snow, _ => GroundWeather.Dry });
                s.Launch(80f);
                s.Seconds(1f, () => Cruise(s, 80f, 0f));
                var from = s.Car.Transform.Position;
                s.CountTurning();
                float stopped = s.Until(60f, () => s.Car.speed < 0.5f, () =>
                {
                    s.Car.throttleInput = 0f;
                    s.Car.brakeInput = 1f;
                    s.Car.steerInput = 0f;
                });
                if (!float.IsNaN(stopped)) s.Value = Vector3.Distance(from, s.Car.Transform.Position);
                // Full brake at speed keeps the rig straight: no wheel locks and lets it swing.
                if (MathF.Abs(s.YawTurned) > 5f) s.Failure = "swung";
                break;
            case HandlingManoeuvre.GrassTurn56:
                Pad(s, GroundSurface.Grass);
                s.Launch(56f);
                s.Seconds(1f, () => Cruise(s, 56f, 0f));
                s.CountTurning();
                s.Seconds(6f, () => Cruise(s, 56f, 1f));
                s.Value = MathF.Abs(s.YawTurned);
                break;
            case HandlingManoeuvre.HandbrakeTurn56:
                Pad(s);
                s.Launch(56f);
                s.Seconds(1f, () => Cruise(s, 56f, 0f));
                s.CountTurning();
                s.Seconds(4f, () =>
                {
                    s.Car.throttleInput = 0f;
                    s.Car.brakeInput = 0f;
                    s.Car.steerInput = 1f;
                    s.Car.handbrakeInput = 1f;
                });
                s.Value = MathF.Abs(s.YawTurned);
                break;
            case HandlingManoeuvre.BendCutIn:
                Pad(s);
                BendCutIn(s);
                break;
            case HandlingManoeuvre.Climb8:
                Slope(s, ClimbGrade, 1400f, 650f);
                s.Launch(60f);
                s.Seconds(40f, () => Floor(s));
                s.Value = s.Car.speed;
                break;
            case HandlingManoeuvre.Descent6:
                Slope(s, -DescentGrade, 1400f, 650f);
                s.Launch(50f);
                s.Seconds(1f, () => Cruise(s, 50f, 0f));
                s.Seconds(30f, () =>
                {
                    s.Car.throttleInput = 0f;
                    s.Car.brakeInput = 0f;
                    s.Car.steerInput = TowardHeading(s, -Vector3.UnitZ);
                });
                s.Value = s.Car.speed;
                break;
            case HandlingManoeuvre.TurningCircle:
                Pad(s);
                TurningCircle(s);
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

    /// <summary>Grades of the climb and the descent: a mountain road's.</summary>
    public const float ClimbGrade = 0.08f, DescentGrade = 0.06f;

    /// <summary>Full throttle, straight on.</summary>
    static void Floor(Session s)
    {
        s.Car.throttleInput = 1f;
        s.Car.brakeInput = 0f;
        s.Car.steerInput = TowardHeading(s, s.Start);
    }

    /// <summary>
    /// The tractor alone creeps round at full lock: the outer (left) front wheel's circle,
    /// fitted to where it went over one turn and a bit.
    /// </summary>
    static void TurningCircle(Session s)
    {
        var wheel = s.Car.wheels[0].Collider.Transform;
        var track = new List<Vector2>();
        s.Seconds(6f, () => Cruise(s, 8f, 1f));
        s.Seconds(40f, () =>
        {
            Cruise(s, 8f, 1f);
            var p = wheel.Position;
            track.Add(new Vector2(p.X, p.Z));
        });
        s.Value = CircleFit.Radius(track);
    }

    /// <summary>
    /// Rolling slowly round a steady bend, the trailer's axles run on a smaller circle than the
    /// tractor's: by as much as the lengths give, for the circle the tractor's driven axles ran on.
    /// </summary>
    static void BendCutIn(Session s)
    {
        var front = new List<Vector2>();
        var rear = new List<Vector2>();
        var trailerAxles = new List<Vector2>();
        var truck = s.Car.Transform;
        var trailer = s.Trailer.Transform;
        float frontZ = Z(s.Car.wheels[0].Collider.Transform, truck);
        float rearZ = 0f;
        int driven = 0;
        foreach (var w in s.Car.wheels)
            if (w.Drives) { rearZ += Z(w.Collider.Transform, truck); driven++; }
        rearZ /= Math.Max(1, driven);
        float axlesZ = 0f;
        foreach (var w in s.Trailer.wheels) axlesZ += Z(w.Collider.Transform, trailer);
        axlesZ /= Math.Max(1, s.Trailer.wheels.Length);
        s.Launch(10f);
        s.Seconds(25f, () => Cruise(s, 10f, 0.6f));
        s.Seconds(30f, () =>
        {
            Cruise(s, 10f, 0.6f);
            front.Add(Flat(truck, frontZ));
            rear.Add(Flat(truck, rearZ));
            trailerAxles.Add(Flat(trailer, axlesZ));
        });
        float rf = CircleFit.Radius(front), rr = CircleFit.Radius(rear), rt = CircleFit.Radius(trailerAxles);
        s.Value = rf - rt;
        // The geometry: the kingpin runs round at its distance from the driven axles' circle, the
        // trailer's axles trail it at the trailer's own wheelbase, each at a right angle.
        float kingpinAhead = rearZ - KingpinZ(s);
        float rk = MathF.Sqrt(rr * rr + kingpinAhead * kingpinAhead);
        float trailerBase = axlesZ - s.Trailer.kingpin.Z;
        float expected = rf - MathF.Sqrt(MathF.Max(0f, rk * rk - trailerBase * trailerBase));
        s.OwnAnchor = new HandlingAnchor(expected - 0.5f, expected + 0.5f, "m");
    }

    /// <summary>The fifth wheel's place along the truck, in its frame.</summary>
    static float KingpinZ(Session s)
    {
        var parts = s.Car.GetComponent<TruckParts>();
        return parts?.hitchPoint is { } p ? Z(p, s.Car.Transform) : 0f;
    }

    static float Z(Transform t, Transform frame) => frame.InverseTransformDirection(t.Position - frame.Position).Z;

    static Vector2 Flat(Transform frame, float z)
    {
        var p = frame.Position + Vector3.Transform(new Vector3(0, 0, z), frame.Rotation);
        return new Vector2(p.X, p.Z);
    }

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
