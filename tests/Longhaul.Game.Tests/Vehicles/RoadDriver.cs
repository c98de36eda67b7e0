using System.Numerics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// A simple bot for the road loop: it steers for a point a little way ahead on the centre line
/// and holds a speed, slower where the road bends. It writes the truck's inputs; the truck must
/// be externally controlled.
/// </summary>
public sealed class RoadDriver(CarController car, IReadOnlyList<Vector3> line)
{
    /// <summary>How far ahead along the line the bot aims, in points (a few metres each).</summary>
    public int LookAhead { get; init; } = 5;

    public float CruiseSpeed { get; init; } = 32f;

    /// <summary>Index of the line point nearest the truck, found last step.</summary>
    public int Nearest { get; private set; } = -1;

    /// <summary>How far the truck is from the centre line, metres, at the last step.</summary>
    public float Offset { get; private set; }

    public void Step()
    {
        var p = car.Transform.Position;
        Nearest = NearestPoint(p);
        Offset = Vector2.Distance(new(p.X, p.Z), new(line[Nearest].X, line[Nearest].Z));
        var aim = line[(Nearest + LookAhead) % line.Count];
        float turn = SignedAngle(car.Transform.Forward, aim - p);
        var far = line[(Nearest + LookAhead * 3) % line.Count];
        float bend = MathF.Abs(SignedAngle(aim - line[Nearest], far - aim));
        float wanted = CruiseSpeed * Math.Clamp(1.2f - bend / 60f, 0.5f, 1f);
        car.steerInput = Math.Clamp(turn / 20f, -1f, 1f);
        car.throttleInput = car.speed < wanted ? 0.8f : 0f;
        car.brakeInput = car.speed > wanted + 6f ? 0.4f : 0f;
    }

    int NearestPoint(Vector3 p)
    {
        // Search near the last point: the loop passes close to itself nowhere, but a full search is cheap anyway.
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            float d = Vector2.DistanceSquared(new(p.X, p.Z), new(line[i].X, line[i].Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/> seen from above, degrees, positive to the right.</summary>
    static float SignedAngle(Vector3 from, Vector3 to) =>
        (MathF.Atan2(to.X, -to.Z) - MathF.Atan2(from.X, -from.Z)) * 180f / MathF.PI is var a ? a - 360f * MathF.Round(a / 360f) : 0f;
}
